using Spinwood.Engine.Hosting;

namespace Spinwood.Game.Tests.Support;

/// <summary>A headless host of the game with shorthands to read and act inside its engine.</summary>
internal abstract class GameHost : IDisposable
{
    public abstract HeadlessHost Host { get; }

    public T In<T>(Func<T> read)
    {
        using (Host.Enter())
        {
            return read();
        }
    }

    public void Do(Action action)
    {
        using (Host.Enter())
        {
            action();
        }
    }

    public int LogCount(string line) => Host.Engine.Log.Entries.Count(e => e.Message == line);

    public virtual void Dispose() => Host.Dispose();
}

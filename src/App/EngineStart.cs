using System.Runtime.ExceptionServices;
using Spinwood.Engine;
using Spinwood.Engine.Storage;
using GameEngine = Spinwood.Engine.Engine;

namespace Spinwood.App;

/// <summary>
/// Builds the engine and readies the game on it, with something slow beside (opening the window):
/// the save is claimed first on the calling thread, so a refused save throws
/// <see cref="SaveRefusedException"/> before anything beside has started; then the engine is built
/// and <c>prepare</c> runs on a worker while <c>beside</c> runs on the calling thread. Without
/// anything beside, all of it runs on the calling thread.
/// </summary>
internal sealed class EngineStart
{
    private readonly ExceptionDispatchInfo? _prepareFailure;

    private EngineStart(GameEngine engine, ExceptionDispatchInfo? prepareFailure)
    {
        Engine = engine;
        _prepareFailure = prepareFailure;
    }

    public GameEngine Engine { get; }

    /// <param name="options">The engine's options for the claimed save (null: preferences in memory only).</param>
    /// <param name="prepare">Readies the game on the new engine; what it throws is kept for <see cref="ThrowIfPrepareFailed"/>, so the caller reports it with the engine at hand.</param>
    public static EngineStart Run(string? savePath, Func<SaveClaim?, EngineOptions> options, Action<GameEngine> prepare, Action? beside)
    {
        var claim = savePath == null ? null : SaveClaim.Take(savePath);
        if (beside == null)
        {
            return Build(options(claim), prepare);
        }
        // A thread of its own: the thread pool is busy with the warm-up's drawing, and a queued item
        // could even be run late by the waiting caller itself.
        EngineStart? result = null;
        ExceptionDispatchInfo? failure = null;
        var worker = new Thread(() =>
        {
            try
            {
                result = Build(options(claim), prepare);
            }
            catch (Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }
        })
        { IsBackground = true, Name = "engine start" };
        worker.Start();
        beside();
        worker.Join();
        failure?.Throw();
        return result!;
    }

    /// <summary>Throws what <c>prepare</c> threw, as it threw it.</summary>
    public void ThrowIfPrepareFailed() => _prepareFailure?.Throw();

    private static EngineStart Build(EngineOptions options, Action<GameEngine> prepare)
    {
        var engine = new GameEngine(options);
        try
        {
            prepare(engine);
            return new EngineStart(engine, null);
        }
        catch (Exception e)
        {
            return new EngineStart(engine, ExceptionDispatchInfo.Capture(e));
        }
    }
}

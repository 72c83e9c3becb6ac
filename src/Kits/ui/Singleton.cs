namespace Tarn;

/// <summary>Base of a plain class with one instance, made with its parameterless constructor on first use.</summary>
public abstract class Singleton<T> where T : class, new()
{
    protected static T? mInstance;

    public static T Instance => mInstance ??= new T();
}

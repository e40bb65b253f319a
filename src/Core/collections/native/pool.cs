namespace Corvane.Collections.Native;

/// <summary>An object that can be reused. Its user makes these calls; the pool makes none.</summary>
public interface IPoolInit
{
    /// <summary>Readies an object that was taken out.</summary>
    void PoolInit();

    /// <summary>Lets go of what the object holds before it is given back.</summary>
    void PoolUn();
}

/// <summary>Keeps the idle objects of one type for reuse. For one thread only.</summary>
public sealed class pool<T>
    where T : class
{
    private static pool<T>? S_Pool;

    private readonly Stack<T> list = new();

    /// <summary>The type's one shared pool.</summary>
    public static pool<T> Get() => S_Pool ??= new pool<T>();

    /// <summary>Takes out the object that was given back last; null when there is none.</summary>
    public T? GetT() => list.TryPop(out T? idle) ? idle : null;

    /// <summary>Gives an object back. One that is given back twice will be handed out twice.</summary>
    public void Recive(T t) => list.Push(t);
}

using System.Numerics;
using Evenstep.Engine;

namespace GameD;

/// <summary>Keeps effect objects that have been put away, by name, for as long as the scene lasts.</summary>
public sealed class PoolEffect : Component
{
    private readonly Dictionary<string, Stack<SceneObject>> dicPool = [];

    /// <summary>The one pool, from the first effect that is put away until the pool's object is destroyed.</summary>
    public static PoolEffect? Ins
    {
        get => field.Exists() ? field : null;
        private set;
    }

    /// <summary>Takes an effect back. The caller deactivates and detaches it first.</summary>
    public static void PusGameObject(string Name, SceneObject obj)
    {
        PoolEffect pool = Ins ??= new SceneObject(nameof(PoolEffect)).Add<PoolEffect>();
        if (!pool.dicPool.TryGetValue(Name, out Stack<SceneObject>? spare))
        {
            spare = new Stack<SceneObject>();
            pool.dicPool.Add(Name, spare);
        }
        spare.Push(obj);
    }

    /// <summary>A spare effect if there is one, still inactive, or else a new one from the client.</summary>
    public static SceneObject? GetGameObject(string? Name, Vector3 v3) =>
        TakeSpare(Name, v3) ?? ActorMgrDisplay.EffectGameObject(Name, v3);

    /// <summary>The effect last put away under that name, moved but still inactive; none when there is none.</summary>
    /// <remarks>It never calls the client, so the client's own effect callback can use it.</remarks>
    public static SceneObject? TakeSpare(string? name, Vector3 position)
    {
        if (name is null || Ins is not { } pool || !pool.dicPool.TryGetValue(name, out Stack<SceneObject>? spare))
            return null;

        while (spare.TryPop(out SceneObject? effect))
        {
            // One that was put away while it still hung on a model may have gone with that model.
            if (effect.IsGone)
                continue;
            effect.Position = position;
            return effect;
        }
        return null;
    }
}

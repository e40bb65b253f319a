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
            pool.dicPool.Add(Name, spare = new Stack<SceneObject>());
        spare.Push(obj);
    }

    /// <summary>
    /// The effect last put away under that name, moved but still inactive, or else a new one from the client.
    /// </summary>
    public static SceneObject? GetGameObject(string? Name, Vector3 v3)
    {
        if (Name is not null && Ins is { } pool && pool.dicPool.TryGetValue(Name, out Stack<SceneObject>? spare))
        {
            while (spare.TryPop(out SceneObject? effect))
            {
                // One that was put away while it still hung on a model may have gone with that model.
                if (effect.IsGone)
                    continue;
                effect.Position = v3;
                return effect;
            }
        }
        return ActorMgrDisplay.EffectGameObject(Name, v3);
    }
}

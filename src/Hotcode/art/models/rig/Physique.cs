using GameD;

namespace Evenstep.Hotcode;

/// <summary>Lets effects find a model and fit it, and lets the model flash and dissolve in a battle.</summary>
internal sealed class Physique : Listed<Physique>
{
    private const float SameSpot = 0.3f;

    /// <summary>On the ground under the model. Its world scale is the model's size beside a hero.</summary>
    public SceneObject Feet => Points.solePos!;

    public SceneObject Middle => Points.C_Point!;

    /// <summary>Where shots come from.</summary>
    public SceneObject Muzzle => Points.WR_Point!;

    private EffctPos Points => Owner.Get<EffctPos>()!;

    /// <summary>The model that stands right under a point, if any does.</summary>
    public static Physique? Under(Vector3 point)
    {
        Physique? nearest = null;
        float least = SameSpot;
        foreach (Physique physique in Running)
        {
            float distance = ((physique.Owner.Position - point) with { Y = 0 }).Length();
            if (distance <= least)
                (nearest, least) = (physique, distance);
        }
        return nearest;
    }

    protected override void OnStart()
    {
        // An actor looks for the control on the wrapper that it has just put round its model.
        if (Owner.Parent is { } wrapper && wrapper.Get<DissolveControl>() == null)
            wrapper.Add<DissolveControl>();
    }
}

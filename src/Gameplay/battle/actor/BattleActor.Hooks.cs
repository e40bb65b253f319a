using Evenstep.Numerics;

namespace Evenstep.Battles;

// The seam to the display. The simulation never depends on what a hook does.
public partial class BattleActor
{
    /// <summary>The actor has chosen a target, or has found none.</summary>
    public virtual void OnSelect(BattleActor? battleActor) { }

    /// <summary>Where the actor's effects start from.</summary>
    public virtual float3 GetFirePos() => Transform;

    public virtual float3 GetPos(int index) => Transform;

    /// <summary>Shows an effect at an offset from <see cref="GetFirePos"/>.</summary>
    public virtual void ShowEfectByPos(string? strEffectName, float3 v3Pos) { }

    /// <summary>
    /// Shows an effect at an offset from the actor's feet, its head (index 2) or its middle (index 3).
    /// </summary>
    public virtual void ShowEfectByPos2(string? strEffectName, float3 v3Pos, int index) { }

    /// <summary>Shows an effect that follows one of the model's attach points.</summary>
    public virtual void ShowEfectByPos3(string? strEffectName, float3 v3Pos, int indexEnum) { }

    public virtual void PlayAnim(AnimaIndex animaIndex) { }

    public virtual void ShowText(string txt) { }

    public virtual void ShowComonText(string txt) { }

    /// <summary>Whether texts are shown at all, so that one need not be written for nothing.</summary>
    public virtual bool ShowsTexts => false;

    public virtual void ShowComonText(string txt, int size, sfloat high) { }

    /// <summary>The actor has taken a hit; <paramref name="bdouble"/> marks a critical one.</summary>
    public virtual void ShowOnHit(int damageResult, bool bdouble) { }

    /// <summary>A hit of this actor's has just been shown on <paramref name="target"/>.</summary>
    public virtual void ShowHitLanded(BattleActor target) { }

    /// <summary>The actor has died, and the battle has already drawn the consequences.</summary>
    public virtual void OnDie() => PlayAnim(AnimaIndex.Die);

    /// <summary>The actor leaves the scene. This can be called more than once.</summary>
    public virtual void Hide() { }

    /// <summary>The actor has taken a step; <paramref name="dir"/> was the whole offset to its destination.</summary>
    public virtual void OnMove(float2 dir) { }

    /// <summary>The actor has stopped. This is called in every tick for a dead one.</summary>
    public virtual void OnMoveEnd() { }
}

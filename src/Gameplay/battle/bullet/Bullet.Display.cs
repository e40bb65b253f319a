using System.Numerics;
using Evenstep.Engine;
using Evenstep.Numerics;
using Game.AIBehaviorTree;
using GameD;

namespace Evenstep.Battles;

// The effect object that shows a bullet. It flies by itself, in engine floats, and nothing flows back from it.
public partial class Bullet
{
    /// <summary>The effect is put away within half a unit of the destination.</summary>
    private static readonly sfloat HideDistanceSquared = sfloat.half * sfloat.half;

    /// <summary>The pooled effect object, while one is shown.</summary>
    public SceneObject? obj;

    /// <summary>The effect's name, under which it goes back to the effect pool.</summary>
    public string? strEffctName;

    /// <summary>Where the effect was placed.</summary>
    public Vector3 v3Pos;

    /// <summary>Shows an effect at one of the caster's attach points, in place of any that is shown already.</summary>
    public void ShowEffect(string? strEffct, int pos)
    {
        if (strEffct is null || AttachPointsOf(caster) is not { } points)
            return;
        HideEffect();
        strEffctName = strEffct;
        v3Pos = points.GetPos(pos);
        obj = PoolEffect.GetGameObject(strEffct, v3Pos);
        obj?.Active = true;
    }

    /// <summary>Puts the effect away.</summary>
    public void HideEffect()
    {
        obj?.Active = false;
        ReturnEffect();
    }

    /// <summary>Moves the effect one tick's travel towards the target's centre, or puts it away at the end.</summary>
    public void OnMoveShow()
    {
        if (obj is null)
            return;

        // Not GetDis: it stores the destination, which is in the checksum and must not depend on what is shown.
        float2 toDestination = CurrentDestination - Ground.Of(obj.Position.ToFloat3());
        if (MoveFinish || toDestination.length2() < HideDistanceSquared)
            HideEffect();
        else if (MoveTarget is not null)
            FlyEffectTo(MoveTarget, obj);
    }

    private static EffctPos? AttachPointsOf(BattleActor? actor) =>
        actor is Actor { m_EffctPos: { } points } && points.Exists() ? points : null;

    private void FlyEffectTo(BattleActor target, SceneObject effect)
    {
        if (AttachPointsOf(target) is not { IsRunning: true } points)
        {
            HideEffect();
            return;
        }

        Vector3 centre = points.GetPos((int)BonePos.C_Point);
        Vector3 offset = centre - effect.Position;
        float distance = offset.Length();
        float step = (float)Speed / BattleBase.TicksPerSecond;
        if (distance < step || distance == 0)
        {
            effect.Position = centre;
            HideEffect();
        }
        else
        {
            effect.Position += offset * step / distance;
            effect.Forward = offset;
        }
    }

    private void ReturnEffect()
    {
        if (obj.Exists() && strEffctName is not null)
            PoolEffect.PusGameObject(strEffctName, obj);
        obj = null;
    }
}

/*
 * Places effects on the actor's model: some at the fire point, head, middle or feet, and two
 * lasting ones that follow ForceSkill and super armour. UpdataEffect runs from OnFixedUpdate while
 * the model exists and is not hidden; it attaches each lasting effect when first needed, then only
 * switches it on and off. Hide returns both through PutAway before the model is destroyed.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Evenstep.Engine;
using Evenstep.Numerics;

namespace GameD;

// Effects at the points of the model, and the two that show the actor's state.
public partial class Actor
{
    /// <summary>
    /// Also the key under which Attach fetches the effect and Hide returns it, so both must use the
    /// same name.
    /// </summary>
    private const string DizzyEffect = "Dizzy";
    private const string SuperArmorEffect = "SuperArmor";
    private const float FireHeight = 0.7f;

    /// <summary>Keeps the super-armour ring clear of the ground.</summary>
    private const float SuperArmorLift = 0.05f;

    private const int AtHead = 2;
    private const int AtMiddle = 3;

    private SceneObject? eftSuperArmor;
    private SceneObject? dizzy;

    public override float3 GetFirePos()
    {
        if (!HasModel)
            return default;

        float3 position = MyGameObject.Position.ToFloat3();
        // Measured from the root object, not the head: a root at height 2 gives 2.7.
        position.y += (sfloat)FireHeight;
        return position;
    }

    /// <summary>Shows an effect at an offset from <see cref="GetFirePos"/>.</summary>
    public override void ShowEfectByPos(string? strEffectName, float3 Pos)
    {
        base.ShowEfectByPos(strEffectName, Pos);
        if (HasModel)
            ActorMgrDisplay.EffectGameObject(strEffectName, (GetFirePos() + Pos).ToVector3());
    }

    /// <summary>Shows an effect at an offset from the head (index 2), the middle (3) or otherwise the feet.</summary>
    public override void ShowEfectByPos2(string? strEffectName, float3 Pos2, int inedex)
    {
        if (!HasHeadAndSole(out SceneObject? head, out SceneObject? sole))
            return;

        Vector3 origin = inedex switch
        {
            AtHead => head.Position,
            AtMiddle => Between(head, sole),
            _ => sole.Position,
        };
        ActorMgrDisplay.EffectGameObject(strEffectName, origin + Pos2.ToVector3());
    }

    /// <summary>Hangs a pooled effect on one of the model's points, at an offset from it.</summary>
    public override void ShowEfectByPos3(string? strEffectName, float3 Pos2, int index)
    {
        // The index is a BonePos here, unlike the 2 and 3 of ShowEfectByPos2, and GetPosTrans
        // falls back to the centre for an unknown one.
        if (HasHeadAndSole(out _, out _) && m_EffctPos.GetPosTrans(index) is { } point)
            Attach(strEffectName, point, Pos2.ToVector3())?.Active = true;
    }

    private void UpdataEffect()
    {
        if (!HasHeadAndSole(out SceneObject? head, out SceneObject? sole))
            return;

        bool isDizzy = ForceSkill;
        if (isDizzy && dizzy.Exists())
            dizzy.Position = head.Position;
        else if (isDizzy)
            dizzy = Attach(DizzyEffect, head, Vector3.Zero);
        // Reached when the state is off too, which is what hides the effect; the object stays
        // attached for the next time.
        dizzy?.Active = isDizzy;

        bool isArmoured = GetSuperArmor() > 0;
        if (isArmoured && !eftSuperArmor.Exists())
            eftSuperArmor = Attach(SuperArmorEffect, sole, SuperArmorLift * Vector3.UnitY);
        eftSuperArmor?.Active = isArmoured;
    }

    [MemberNotNullWhen(true, nameof(m_EffctPos))]
    private bool HasHeadAndSole([NotNullWhen(true)] out SceneObject? head, [NotNullWhen(true)] out SceneObject? sole)
    {
        head = m_EffctPos?.headPos;
        sole = m_EffctPos?.solePos;
        // A destroyed object can still be referenced, so a null test would not be enough.
        return HasModel && m_EffctPos.Exists() && head.Exists() && sole.Exists();
    }

    private static Vector3 Between(SceneObject head, SceneObject sole) => (head.Position + sole.Position) / 2;

    private static SceneObject? Attach(string? effectName, SceneObject point, Vector3 offset)
    {
        SceneObject? effect = PoolEffect.GetGameObject(effectName, point.Position + offset);
        effect?.SetParent(point);
        return effect;
    }

    private static void PutAway(string effectName, SceneObject? effect)
    {
        if (!effect.Exists())
            return;

        // Detached first, because Hide goes on to shrink and destroy the model, and the pooled
        // effect must not go with it.
        effect.SetParent(null);
        effect.Active = false;
        PoolEffect.PusGameObject(effectName, effect);
    }
}

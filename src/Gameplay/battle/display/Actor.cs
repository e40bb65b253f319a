using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Evenstep.Battles;
using Evenstep.Engine;
using Evenstep.Numerics;
using Evenstep.Tables;

namespace GameD;

/// <summary>
/// A battle actor with a model in the scene. Nothing that it shows ever feeds back into the simulation.
/// </summary>
public partial class Actor : BattleActor
{
    /// <summary>The layer of the ground on which models stand.</summary>
    public const string GroundLayer = "dimian";

    private const float GroundProbeHeight = 20;
    private const float GroundProbeLength = 100;
    private const float ShrinkSeconds = 2;

    public Animator? m_Animator;

    /// <summary>Animation state names by <see cref="AnimaIndex"/>.</summary>
    public readonly string[] m_AnimIndex =
    [
        "Idle_C",
        "Atk1",
        "Atk2",
        "Atk3",
        "Atk4",
        "CuteA",
        "Rei",
        "Dead",
        "sWalk",
        "sJump",
        "sWin",
        "Hit",
    ];

    public EffctPos? m_EffctPos;

    /// <summary>
    /// The empty object that was put around the model, so that the model keeps its own rotation and scale.
    /// </summary>
    public SceneObject? gameObjectX;

    private bool isHidden;

    /// <summary>The root of what the actor shows; none when it has no model.</summary>
    public SceneObject? MyGameObject { get; set; }

    [MemberNotNullWhen(true, nameof(MyGameObject))]
    private bool HasModel => MyGameObject.Exists();

    /// <summary>A dead boss stays in the battle, and keeps ticking, after its model has gone.</summary>
    private bool IsModelDestroyed => MyGameObject is { IsGone: true };

    public override void OnFixedUpdate(sfloat elaspedTime)
    {
        base.OnFixedUpdate(elaspedTime);
        if (HasModel && !isHidden)
            UpdataEffect();
    }

    public override bool PlayerSkill(BattleSkill battleSkill, CastSkillParam battleActorDes)
    {
        if (!base.PlayerSkill(battleSkill, battleActorDes))
            return false;

        bool isTriggered = battleSkill.Skill.iSkillType >= (int)SkillType.PassiveSkill_Parry;
        if (isTriggered && !IsModelDestroyed)
            ActorMgrDisplay.UITriggeSkill(battleSkill.Skill.iSkillId);
        return true;
    }

    public override void OnMove(float2 dir)
    {
        if (!HasModel)
            return;

        MyGameObject.Position = GroundPoint();
        MyGameObject.Forward = new Vector3(dir.x.GetF, 0, dir.y.GetF);
        if (!IsPlaying(AnimaIndex.Wark))
            PlayAnim(AnimaIndex.Wark);
    }

    public override void OnMoveEnd()
    {
        if (IsPlaying(AnimaIndex.Wark))
            PlayState(AnimaIndex.Idle_C);
    }

    /// <summary>Turns the model towards the chosen target.</summary>
    public override void OnSelect(BattleActor? battleActor)
    {
        if (HasModel && battleActor is Actor { HasModel: true } target)
            MyGameObject.Forward = (target.MyGameObject.Position - MyGameObject.Position) with { Y = 0 };
    }

    public override void PlayAnim(AnimaIndex animaIndex)
    {
        if (IsDie() && animaIndex != AnimaIndex.Die)
            return;

        base.PlayAnim(animaIndex);
        PlayState(animaIndex);
    }

    public override void OnDie()
    {
        base.OnDie();
        PlayState(AnimaIndex.Die);
    }

    /// <summary>Puts the state effects away, shrinks the model and destroys it.</summary>
    public override void Hide()
    {
        // Tower defence hides a dead pet twice, and an effect pooled twice would be handed to two actors.
        if (isHidden)
            return;
        isHidden = true;

        PutAway(DizzyEffect, dizzy);
        PutAway(SuperArmorEffect, eftSuperArmor);
        if (!HasModel)
            return;

        MyGameObject.Get<DissolveControl>()?.DoHide();
        Tween.Scale(MyGameObject, Vector3.Zero, ShrinkSeconds).OnComplete(MyGameObject.Destroy);
    }

    private bool IsPlaying(AnimaIndex animation) => m_Animator.Exists() && m_Animator.IsIn(m_AnimIndex[(int)animation]);

    private void PlayState(AnimaIndex animation)
    {
        if (m_Animator.Exists() && (uint)animation < m_AnimIndex.Length)
            m_Animator.Play(m_AnimIndex[(int)animation]);
    }

    /// <summary>The ground under the simulated position, or the start of the probe where there is none.</summary>
    private Vector3 GroundPoint()
    {
        Vector3 probe = Transform.ToVector3() with { Y = GroundProbeHeight };
        RayHit? ground = Collider.Raycast(new Ray(probe, -Vector3.UnitY), GroundProbeLength, GroundLayer);
        return probe with { Y = ground?.Point.Y ?? GroundProbeHeight };
    }
}

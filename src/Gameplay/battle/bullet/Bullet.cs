using System.Runtime.CompilerServices;
using Corvane.Collections.Native;
using Evenstep.Numerics;
using Game.AIBehaviorTree;

namespace Evenstep.Battles;

/// <summary>
/// The moving part of a projectile. Its tree moves it once per tick and deals the effects when it arrives.
/// </summary>
public partial class Bullet : IPoolInit
{
    /// <summary>The move type of a bullet that flies to the position of the cast.</summary>
    public const short ToPosition = 0;

    /// <summary>The move type of a bullet that follows a target.</summary>
    public const short FollowTarget = 1;

    /// <summary>
    /// The move type of a bullet that flies the skill's range, in the direction from a target to the caster.
    /// </summary>
    public const short AwayFromTarget = 2;

    /// <summary>A bullet has arrived when it is nearer than one step and this much.</summary>
    private static sfloat ArrivalMargin => sfloat.half * sfloat.half;

    /// <summary>
    /// The input of the tree that fired the bullet, which is reset and reused once that skill has ended.
    /// </summary>
    public BInput? bInput;

    /// <summary>The position (x, z).</summary>
    public float2 PosX;

    /// <summary>The destination (x, z).</summary>
    public float2 Des;

    /// <summary>Ground units per second. At 0.5 or less the bullet never moves and never arrives.</summary>
    public sfloat Speed;

    /// <summary>The actor that the bullet follows.</summary>
    public BattleActor? MoveTarget;

    public bool MoveFinish;

    /// <summary>Kept for the client code module; emptied when the bullet goes back to the pool.</summary>
    public readonly List<BattleActor> battleActors = [];

    /// <summary>
    /// Noted at the launch, because <see cref="bInput"/> forgets it while the bullet may still be flying.
    /// </summary>
    private BattleActor? caster;

    public short MoveType { get; set; }

    /// <summary>
    /// The bits of the arrival distance, worked out for the speed whose bits <see cref="reachSpeed"/> holds, or 0 when
    /// it is NaN. A length is +0, positive or NaN, never negative nor -0, since a square has no sign; the distance of
    /// a speed that flies, above 0.5 or NaN, is positive or NaN. So a length lies below the distance exactly when its
    /// bits do, as unsigned numbers, and nothing lies below NaN.
    /// </summary>
    private uint reachBits;

    private uint reachSpeed;
    private bool hasReach;

    private float2 CurrentDestination =>
        MoveType == FollowTarget && MoveTarget is not null ? MoveTarget.Get2dPos() : Des;

    /// <summary>Launches the bullet from the caster, for the target at that position of the input's list.</summary>
    public void SetInput(BInput input, short moveType, short index, sfloat speed)
    {
        bInput = input;
        caster = input.castActor!;
        PosX = caster.Get2dPos();
        Speed = speed;
        MoveType = moveType;
        MoveFinish = false;

        BattleActor? target = (uint)index < (uint)input.desActor.Count ? input.desActor[index] : null;
        switch (moveType)
        {
            case ToPosition:
                Des = Ground.Of(input.desPos);
                break;
            case FollowTarget when target is not null:
                MoveTarget = target;
                break;
            case AwayFromTarget when target is not null:
                Des = PointAwayFrom(target.Get2dPos(), input.castSkill?.Skill.sfRange ?? sfloat.Zero);
                break;
        }
    }

    /// <summary>The destination, brought up to date for a bullet that follows a target.</summary>
    public float2 GetDis() => Des = CurrentDestination;

    /// <summary>
    /// One tick of flight, and then of the effect that shows it. Inlined into the flight that the bullet pass makes
    /// without the tree, as the JIT inlines it there from its profile: compiled ahead of time it stayed a call.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void OnMove()
    {
        if (MoveFinish)
            return;

        bool isTooSlow = Speed <= sfloat.half;
        if (!isTooSlow)
        {
            float2 offset = GetDis() - PosX;
            sfloat distance = Ground.Length(offset);
            MoveFinish = distance.RawValue < ReachBits();
            PosX = MoveFinish ? Des : Ground.StepInline(PosX, offset, distance, Speed);
        }
        // A battle that shows nothing has no effect object, and spares the call in every step.
        if (obj is not null)
            OnMoveShow();
    }

    /// <summary>
    /// One step and the margin: a bullet nearer than this arrives. The same sum for the same speed, so it is made
    /// again only when the speed is another.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private uint ReachBits() => hasReach && Speed.RawValue == reachSpeed ? reachBits : NewReachBits();

    // Apart, so that the usual case, the speed of the step before, is inlined into the step.
    private uint NewReachBits()
    {
        sfloat reach = Ground.StepLength(Speed) + ArrivalMargin;
        reachBits = reach.IsNaN() ? 0 : reach.RawValue;
        (reachSpeed, hasReach) = (Speed.RawValue, true);
        return reachBits;
    }

    /// <summary>
    /// Makes the bullet fly like a new one, so that a client that recycles stays in step with one that does not.
    /// </summary>
    public virtual void PoolInit()
    {
        bInput = null;
        obj = null;
        caster = null;
        MoveTarget = null;
        Des = default;
    }

    /// <summary>The same bullet as if it had gone back to the pool and come out again.</summary>
    internal Bullet Recycled()
    {
        HideEffect();
        PoolUn();
        PoolInit();
        return this;
    }

    public virtual void PoolUn()
    {
        ReturnEffect();
        bInput = null;
        caster = null;
        MoveTarget = null;
        battleActors.Clear();
    }

    // Away from the target, not towards it: the bullet's path enters the checksum of every peer and saved replay.
    private float2 PointAwayFrom(float2 target, sfloat range)
    {
        float2 away = PosX - target;
        sfloat length = Ground.Length(away);
        return length > sfloat.Zero ? PosX + away * range / length : PosX;
    }
}

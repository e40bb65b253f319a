using System.Numerics;
using Evenstep.Engine;
using Game.AIBehaviorTree;

namespace GameD;

/// <summary>Marks the points of a model at which effects appear, indexed by <see cref="BonePos"/>.</summary>
/// <remarks>It also receives the events with which the model's clips change their own speed.</remarks>
public sealed class EffctPos : Component, IAnimationEventReceiver
{
    private const string SpeedParameter = "mySpeed";

    private static readonly string[] PointNames =
    [
        "H_Point",
        "H_Point_S",
        "C_Point",
        "LH_Point",
        "RH_Point",
        "WL_Point",
        "WR_Point",
        "F_Point",
        "F_Point_S",
    ];

    public SceneObject? headPos;
    public SceneObject? headPos_S;
    public SceneObject? C_Point;
    public SceneObject? LH_Point;
    public SceneObject? RH_Point;
    public SceneObject? Wl_Point;
    public SceneObject? WR_Point;

    /// <summary>On the ground under the model.</summary>
    public SceneObject? solePos;
    public SceneObject? F_Point_S;

    public List<PlayMySpeedInTime> EventPlay = [];
    public List<AnimationClip> Clips = [];

    private Animator? animator;

    /// <summary>
    /// Finds the points among the model's parts by name. Of two parts with one name, the later counts.
    /// </summary>
    public void InitPos()
    {
        foreach (SceneObject part in Owner.SelfAndDescendants())
            SetTran(Array.IndexOf(PointNames, part.Name), part);
    }

    public void SetTran(int index, SceneObject? transOne)
    {
        if (IsPoint(index))
            Point(index) = transOne;
    }

    /// <summary>
    /// The point to hang an effect on. The centre stands in for a missing head and for an unknown index.
    /// </summary>
    public SceneObject? GetPosTrans(int index)
    {
        if (index == (int)BonePos.H_Point)
            return headPos ?? C_Point;
        return IsPoint(index) ? Point(index) : C_Point;
    }

    /// <summary>
    /// The world position of a point, or a fair guess when the model lacks it; zero for an unknown index.
    /// </summary>
    public Vector3 GetPos(int index)
    {
        if (!IsPoint(index))
            return Vector3.Zero;
        if (Point(index) is { } point)
            return point.Position;

        return (BonePos)index switch
        {
            BonePos.H_Point_S => Owner.Position,
            BonePos.LH_Point or BonePos.RH_Point when headPos is not null => headPos.Position,
            _ => Owner.Position + Vector3.UnitY,
        };
    }

    public void PlayMySpeed(float Speed) => animator?.SetFloat(SpeedParameter, Speed);

    /// <summary>Adds a speed event to a clip for each pair whose time and speed are both above 0.</summary>
    public void DoAnimoEvent(AnimationClip clipOne, PlayMySpeedInTime playMySpeedInTime)
    {
        foreach ((float time, float speed) in playMySpeedInTime.Pairs())
        {
            if (speed > 0 && time > 0)
                clipOne.AddEvent(new AnimationEvent(time, nameof(PlayMySpeed), speed));
        }
    }

    /// <summary>Clips may carry an event of this name, which has no effect.</summary>
    public void OnKeyFrameStart(string s) { }

    /// <inheritdoc cref="OnKeyFrameStart"/>
    public void OnKeyFrameOver(string s) { }

    void IAnimationEventReceiver.OnAnimationEvent(AnimationEvent animationEvent)
    {
        if (animationEvent.Name == nameof(PlayMySpeed))
            PlayMySpeed(animationEvent.Number);
    }

    protected override void OnStart() => animator = Owner.Get<Animator>();

    private static bool IsPoint(int index) => (uint)index < PointNames.Length;

    private ref SceneObject? Point(int index)
    {
        switch ((BonePos)index)
        {
            case BonePos.H_Point:
                return ref headPos;
            case BonePos.H_Point_S:
                return ref headPos_S;
            case BonePos.C_Point:
                return ref C_Point;
            case BonePos.LH_Point:
                return ref LH_Point;
            case BonePos.RH_Point:
                return ref RH_Point;
            case BonePos.WL_Point:
                return ref Wl_Point;
            case BonePos.WR_Point:
                return ref WR_Point;
            case BonePos.F_Point:
                return ref solePos;
            default:
                return ref F_Point_S;
        }
    }
}

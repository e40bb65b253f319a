using System.Runtime.CompilerServices;
using Evenstep.Numerics;

namespace Evenstep.Battles;

/// <summary>Walks an actor in a straight line over the ground plane (x, z). Actors pass through each other.</summary>
public class MoveAgent
{
    /// <summary>The actor that is moved; <see cref="Init"/> sets it.</summary>
    public BattleActor battleActor = null!;

    public float2 Des;

    /// <summary>The half-extents of the battlefield, into which destinations are clamped.</summary>
    public float2 Max = new((sfloat)18, (sfloat)34);

    /// <summary>The distance walked: a whole step for every tick of walking, the short last one included.</summary>
    public sfloat moveDes;

    /// <summary>The actor is not walking. It starts so.</summary>
    public bool MoveStop
    {
        get => !battleActor.Walking;
        set => battleActor.Walking = !value;
    }

    public void Init(BattleActor battleActor) => this.battleActor = battleActor;

    public sfloat GetMoveD() => moveDes;

    /// <summary>
    /// Sets the destination. An actor that is locked or stunned now will not walk to it, then or later.
    /// </summary>
    public void SetMoveDe(float2 deMove)
    {
        Des = new float2(Clamp(deMove.x, Max.x), Clamp(deMove.y, Max.y));
        MoveStop = battleActor.Move || battleActor.ForceSkill;
    }

    /// <summary>One tick of walking. The movement lock and death stop a walking actor; a stun does not.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void fiexdUpdate()
    {
        BattleActor actor = battleActor;
        if (actor.IsDie() || (actor.Move && (!MoveStop || actor.ForceSkill)))
            Stop();
        if (!MoveStop)
            Walk(actor);
    }

    /// <summary>
    /// The step of a walking actor. Apart from the check above, which is all that most ticks of most actors run, so
    /// that the tick that inlines the check is not burdened with the walk's arithmetic.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Walk(BattleActor actor)
    {
        float2 position = actor.Get2dPos();
        float2 offset = Des - position;
        sfloat distance = Ground.Length(offset);
        sfloat speed = actor.GetMoveSpeed();
        sfloat step = Ground.StepLength(speed);
        moveDes += step;

        // An actor without speed that is already there has arrived too; its step would divide zero by zero.
        if (distance < step || distance == sfloat.Zero)
        {
            actor.SetPos(Des);
            Stop();
        }
        else
        {
            actor.SetPos(Ground.Step(position, offset, distance, speed));
            actor.OnMove(offset);
        }
    }

    private static sfloat Clamp(sfloat value, sfloat limit)
    {
        value = value > limit ? limit : value;
        return value < -limit ? -limit : value;
    }

    private void Stop()
    {
        MoveStop = true;
        battleActor.OnMoveEnd();
    }
}

using System.Runtime.CompilerServices;
using Evenstep.Messages;
using Evenstep.Numerics;
using Evenstep.Tables;
using Game.AIBehaviorTree;

namespace Evenstep.Battles;

public unsafe partial class BattleActor
{
    private const int QueueCapacity = 1024;

    /// <summary>
    /// The actor's own queue of command records, drained in every tick. Private, so that <see cref="hasMessages"/>
    /// sees every record: only <see cref="AddMsg"/> fills it, and only the tick empties it.
    /// </summary>
    private readonly NodeList m_NodeList = new(QueueCapacity, true);

    /// <summary>
    /// <see cref="m_NodeList"/> may hold records. Most ticks of most actors find the queue empty, and tell so from
    /// this flag, which lies among the others that they read, without fetching the queue.
    /// </summary>
    private bool hasMessages;

    /// <summary>Runs once per tick, after the skills, for as long as the actor is in the battle.</summary>
    public BTreeRun? m_AiTree;

    /// <summary>The skills that start on entering the battle have been started.</summary>
    public bool bTriggerSkill;

    /// <summary>
    /// The actor walks: <see cref="MoveAgent.MoveStop"/> is the opposite, held here, among the flags that the tick
    /// reads, so that the tick of an actor that stands, as nearly all do, need not fetch its agent.
    /// </summary>
    internal bool Walking;

    /// <summary>One logic tick. A dead actor that is still in the battle runs all of it too.</summary>
    public virtual void OnFixedUpdate(sfloat elaspedTime)
    {
        PrefetchTrees();
        if (!bTriggerSkill)
            EnterBattle();
        // The agent's tick does nothing unless the actor walks, is dead, or is held by the movement lock and a stun,
        // which stops it again in every tick.
        if (Walking || IsDie() || (Move && ForceSkill))
            moveAgent.fiexdUpdate();
        m_ActorBuffMgr.Tick(elaspedTime);
        m_BattleActorSkillMgr.OnSkillCdUpdate(elaspedTime);
        // The three passes below do nothing over empty lists, and most actors have no run properties and no queued
        // record, and many no skill tree, in a tick: flags beside the tick's others tell so, and spare the calls and
        // the reads of the lists.
        if (hasRunProperties)
            ExpireRunProperties(elaspedTime);
        if (hasMessages)
            DoMessages();
        if (hasTrees)
            RunSkills();
        if (m_AiTree is { } ai)
            BTree.Run(ai);
        RecoverSuperArmorIfDue();
    }

    /// <summary>
    /// Starts the skills of entering the battle, once. Apart from the tick, which runs it only in an actor's first: its
    /// argument and call would otherwise cost every tick their room and set-up.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void EnterBattle()
    {
        TriggerSkillType(SkillType.EntryGame, default);
        bTriggerSkill = true;
    }

    /// <summary>
    /// Queues a record for this actor's next tick, which may still be part of the current logic tick.
    /// </summary>
    public void AddMsg<T>(T msg)
        where T : unmanaged, IMessage
    {
        m_NodeList.AddOne(msg);
        hasMessages = true;
    }

    /// <summary>
    /// Carries out the queued records, those that they queue included. The queue is empty once the loop ends, and a
    /// record that fails to be carried out leaves the flag standing for the records behind it.
    /// </summary>
    private void DoMessages()
    {
        while (!m_NodeList.IsEmpty)
        {
            Do(m_NodeList.GetHeadOneRef());
            m_NodeList.ReMoveTop();
        }
        hasMessages = false;
    }

    /// <summary>Carries out one command record. One that the actor cannot carry out is dropped in silence.</summary>
    public void Do(Head* msg)
    {
        switch (msg->id)
        {
            case PlaySkill2.MsgId when Commands.TryRead(msg, out PlaySkill2 atActor):
                Do(atActor);
                break;
            case PlaySkill3.MsgId when Commands.TryRead(msg, out PlaySkill3 atPoint):
                Do(atPoint);
                break;
            case CancelSkill.MsgId when Commands.TryRead(msg, out CancelSkill cancel):
                Do(cancel);
                break;
            case RspPlaySkill.MsgId when Commands.TryRead(msg, out RspPlaySkill play):
                Do(play);
                break;
            case TrigeSkill.MsgId when Commands.TryRead(msg, out TrigeSkill trigger):
                Do(trigger);
                break;
            case RspMoveDes.MsgId when Commands.TryRead(msg, out RspMoveDes move):
                Do(move);
                break;
        }
    }

    public void Do(PlaySkill2 playSkill)
    {
        if (Battle.FindActorBy(playSkill.playerIndex) is { } target)
        {
            PlayerSkill(
                playSkill.skillId,
                new CastSkillParam { skillSelectType = SkillSelectType.ActorSelect, Des = target }
            );
        }
    }

    public void Do(PlaySkill3 playSkill)
    {
        var point = new float3(sfloat.Dev10000(playSkill.PosX), sfloat.Zero, sfloat.Dev10000(playSkill.PosZ));
        PlayerSkill(playSkill.skillId, new CastSkillParam { skillSelectType = SkillSelectType.PosSelect, pos = point });
    }

    public void Do(CancelSkill cancelSkill) => BreakSkill(cancelSkill.skillId);

    public void Do(RspPlaySkill rspPlaySkill) => PlayerSkill(rspPlaySkill.skillId, default);

    public void Do(TrigeSkill trigeSkill) => TriggerSkillType((SkillType)trigeSkill.SkillType, default);

    public void Do(RspMoveDes modes) => moveAgent.SetMoveDe(new float2(sfloat.Dev100(modes.x), sfloat.Dev100(modes.z)));
}

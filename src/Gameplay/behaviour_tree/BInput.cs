using Evenstep.Battles;
using Evenstep.Numerics;
using Evenstep.Tables;

namespace Game.AIBehaviorTree;

/// <summary>What a behaviour tree works on: who casts, with which skill, and at whom or where.</summary>
public sealed class BInput
{
    /// <summary>
    /// Room for as many targets as a selection keeps, so that a tree taken again from the pool finds its list as
    /// large as it needs.
    /// </summary>
    private const int TargetRoom = 16;

    private static readonly CfgSkill NoSkill = default;

    /// <summary>The caster of a skill, the owner of an AI tree or the launcher of a bullet.</summary>
    public BattleActor? castActor;

    /// <summary>The skill being cast; none in an AI tree.</summary>
    public BattleSkill? castSkill
    {
        get => skill;
        set
        {
            if (skill is not null)
                skill.Holders--;
            if (value is not null)
                value.Holders++;
            skill = value;
        }
    }

    private BattleSkill? skill;

    /// <summary>The targets. Selection nodes only ever add to what is here.</summary>
    public readonly List<BattleActor> desActor = new(TargetRoom);

    /// <summary>The point of a cast at a position.</summary>
    public float3 desPos;

    public bool Cancel;

    /// <summary>A target has parried this cast, and so every further hit of it is parried too.</summary>
    public bool bParry;

    /// <summary>The bullet that a bullet tree moves.</summary>
    public Bullet? bullet;

    /// <summary>The time that one run of a tree stands for, in 1/10000 s: one logic tick.</summary>
    public static int FrameTime { get; set; } = 250;

    /// <summary>The tree was stopped in the middle of a run, and runs no further node.</summary>
    internal bool Stopped { get; private set; }

    /// <summary>The nodes entered or run since the tree's present run began; see <see cref="BTree.MaxNodeRuns"/>.</summary>
    internal int NodeRuns { get; set; }

    /// <summary>The casting actor, which the owner of a tree sets before it runs the tree.</summary>
    internal BattleActor Caster => castActor!;

    /// <summary>The casting skill's table row. Without a skill it reads as all zeros, like any missing row.</summary>
    internal ref readonly CfgSkill SkillRow => ref castSkill is null ? ref NoSkill : ref castSkill.Skill;

    internal BattleActor? FirstTarget => desActor.Count > 0 ? desActor[0] : null;

    /// <summary>Forgets the cast. The position and the bullet stay.</summary>
    public void Reset()
    {
        castActor = null;
        castSkill = null;
        desActor.Clear();
        Cancel = false;
        bParry = false;
        Stopped = false;
    }

    /// <summary>The same cast with a target list of its own, and without a bullet.</summary>
    public BInput DeepCopy()
    {
        var copy = new BInput();
        copy.TakeCastOf(this);
        return copy;
    }

    internal void TakeCastOf(BInput other)
    {
        bParry = other.bParry;
        Cancel = other.Cancel;
        desPos = other.desPos;
        desActor.AddRange(other.desActor);
        castActor = other.castActor;
        castSkill = other.castSkill;
    }

    /// <summary>Ends the run in progress: the node at work finds no target left, and no other node runs.</summary>
    internal void Stop()
    {
        Stopped = true;
        desActor.Clear();
    }

    /// <summary>
    /// One of the two values of the caster's gemstone for the casting skill; 0 without such a gemstone.
    /// </summary>
    internal int GemstoneValue(int index) => Caster.GetGemstone(SkillRow.iSkillId, index);

    /// <summary>Draws from the generator of the caster's battle; both bounds are included.</summary>
    internal int RandomInt(int low, int high) => Caster.Battle.Random.RandomInt(low, high);
}

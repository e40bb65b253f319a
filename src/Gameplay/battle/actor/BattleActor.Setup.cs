using Evenstep.Numerics;
using Evenstep.Players;
using Evenstep.Tables;
using Game.AIBehaviorTree;

namespace Evenstep.Battles;

public partial class BattleActor
{
    private const string PlayerAi = "aiC";
    private const string ComputerAi = "ai2";
    private const string DefaultBossAi = "ai1";

    /// <summary>Sets the actor up as a player's hero.</summary>
    public virtual void Init(ref PlayerToActorData one)
    {
        m_PlayerName = one.playerName;
        Become(BattleActorType.Hero, one.m_cfgActor, one.plyaerLvl);
        AddSkills(one.m_SkillIds.Items);
        foreach (GemstoneData gemstone in one.m_GemstoneData.Items)
        {
            if (gemstone.SkillId > 0)
            {
                lstGemstoneData.Add(gemstone);
                m_BattleActorSkillMgr.AddSkill(gemstone.SkillId);
            }
        }
        InitAiC();
    }

    /// <summary>Sets the actor up as a pet, with the skills of its kind and then its own.</summary>
    public virtual void Init(PetRunBattle petRun, BattleActor parent)
    {
        Parent = parent;
        int actorId = petRun.GetStartActorId();
        InitPetRunActor(actorId, petRun.Lvl);
        InitPetAi();
        AddSkills(MyTable<CfgBoss>.Ins.Find(actorId).iSkills.Items);
        AddSkills(petRun.skillId.Items);
    }

    /// <summary>Sets the actor up as a boss.</summary>
    public virtual void Init(CfgBoss cfgBoss, int bosslvl, string? aiName) => InitCfgBoss(cfgBoss, bosslvl, aiName);

    public void InitCfgBoss(CfgBoss cfgBoss, int bosslvl, string? aiName)
    {
        Become(BattleActorType.Boss, GetLvlBoss(MyTable<CfgActor>.Ins.Find(cfgBoss.iActorId), bosslvl), 1);
        AddSkills(cfgBoss.iSkills.Items);
        InitBossAi(aiName);
    }

    /// <summary>Takes the attributes of a pet kind, each raised by its share of growth at that level.</summary>
    public void InitPetRunActor(int iActorId, int lvl)
    {
        CfgActor pet = MyTable<CfgActor>.Ins.Find(iActorId);
        ref readonly CfgPetUp growth = ref MyTable<CfgPetUp>.Ins.Find(lvl);
        pet.iBlood = (int)Grown((sfloat)pet.iBlood, growth.fBlood);
        pet.iAttack = (int)Grown((sfloat)pet.iAttack, growth.fAttack);
        pet.iDefend = (int)Grown((sfloat)pet.iDefend, growth.fDefend);
        pet.iSoul = (int)Grown((sfloat)pet.iSoul, growth.fSoul);
        pet.FCritical = Grown(pet.FCritical, growth.GCritical);
        pet.FCritical_D = Grown(pet.FCritical_D, growth.GCritical_D);
        pet.FDodge = Grown(pet.FDodge, growth.GDodge);
        pet.FHit = Grown(pet.FHit, growth.GHit);
        pet.FDoubleDamge = Grown(pet.FDoubleDamge, growth.GDoubleDamge);
        pet.FDoubleDefend = Grown(pet.FDoubleDefend, growth.GDoubleDefend);
        pet.FDamge = Grown(pet.FDamge, growth.GDamge);
        pet.FDefend = Grown(pet.FDefend, growth.GDefend);
        Become(BattleActorType.Pet, pet, lvl);

        static sfloat Grown(sfloat value, sfloat share) => value * (share + sfloat.One);
    }

    /// <summary>
    /// A boss's row at a level. Growth × level replaces the row's values; level 0 or no growth keeps them.
    /// </summary>
    public CfgActor GetLvlBoss(CfgActor cfgBossActor, int bosslvl)
    {
        ref readonly CfgActorBossUp growth = ref MyTable<CfgActorBossUp>.Ins.Find(cfgBossActor.iActorId);
        if (bosslvl == 0 || growth.IsEmpty())
            return cfgBossActor;

        var level = (sfloat)bosslvl;
        return cfgBossActor with
        {
            iBlood = (int)(growth.iBlood * level),
            iAttack = (int)(growth.iAttack * level),
            iDefend = (int)(growth.idefend * level),
            iSoul = (int)(growth.iSoul * level),
            FCritical = growth.FCritical * level,
            FCritical_D = growth.FCritical_D * level,
            FDodge = growth.FDodge * level,
            FHit = growth.FHit * level,
            FDoubleDamge = growth.FDoubleDamge * level,
            FDoubleDefend = growth.FDoubleDefend * level,
            FDamge = growth.FDamge * level,
            FDefend = growth.FDefend * level,
        };
    }

    /// <summary>Takes the AI of a hero that a player controls.</summary>
    public void InitAiC() => TakeAi(PlayerAi);

    /// <summary>Takes the AI of a hero that the battle plays itself.</summary>
    public void InitAi() => TakeAi(ComputerAi);

    public void InitPetAi() => TakeAi(ComputerAi);

    public void InitBossAi(string? aiName) => TakeAi(string.IsNullOrEmpty(aiName) ? DefaultBossAi : aiName);

    /// <summary>An actor whose tree the battle has no room for stands idle.</summary>
    private void TakeAi(string name)
    {
        BTree tree = Battle.treeMgr.GetAiTree(name);
        if (!Battle.TakeTreeNodes(tree.Size))
            return;
        HoldTreeNodes(tree.Size - BattleBase.NodesOf(m_AiTree));
        m_AiTree = tree;
        m_AiTree.GetBInput().castActor = this;
    }

    private void Become(BattleActorType type, in CfgActor attributes, int level)
    {
        BattleActorType = type;
        m_cfgActor = attributes;
        MaxBlood = attributes.iBlood;
        MaxSuperArmor = attributes.SuperArmor;
        Lvl = level;
    }

    private void AddSkills(ReadOnlySpan<int> skillIds)
    {
        foreach (int skillId in skillIds)
            m_BattleActorSkillMgr.AddSkill(skillId);
    }
}

using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Game.AIBehaviorTree;

/// <summary>A class of the node library. These are the only classes that a tree file can name.</summary>
public sealed class NodeClass
{
    // The public methods tell whether a class has an entry or exit step of its own.
    private const DynamicallyAccessedMemberTypes Stored =
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.PublicMethods;
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;

    /// <summary>The steps of every class of the library, abstract ones included; filled before the classes by name.</summary>
    private static readonly Dictionary<Type, Steps> StepsByType = [];

    /// <summary>
    /// Every class of the library with the parameters that it declares itself, in their order of declaration, a base
    /// class before the classes derived from it. The list is stated rather than found, and so is the order: trimmed
    /// code compiled ahead of time has no classes to search, and no runtime promises an order of fields.
    /// </summary>
    private static readonly Dictionary<string, NodeClass> ByName = Link([
        Of<BNode>(nameof(BNode.bUseConfig), nameof(BNode.config)),
        Of<BNodeComposite>(),
        Of<BNodeIterator>(),
        Of<BNodeParallel>(),
        Of<BNodeRandom>(),
        Of<BNodeSelector>(),
        Of<BNodeSequence>(),
        Of<IfNode>(),
        Of<IfNode2>(),
        Of<MutiAction>(nameof(MutiAction.maxNum)),
        Abstract<UnanimousNode>(),
        Of<BNodeParallelAllSuccess>(),
        Of<BNodeParallelAllFail>(),
        Of<BNodeParallelHybird>(nameof(BNodeParallelHybird.SuccessOrFailure), nameof(BNodeParallelHybird.Num)),
        Of<DlayAction>(nameof(DlayAction.m_DlayTime)),
        Of<BNodeAction>(),
        Of<BNodeCondition>(),
        Of<BNodeDecorator>(),
        Of<BNodeConditionNothing>(
            nameof(BNodeConditionNothing.m_iTest),
            nameof(BNodeConditionNothing.m_fTest),
            nameof(BNodeConditionNothing.m_bTest),
            nameof(BNodeConditionNothing.m_strTest)
        ),
        Of<PlayAnim>(nameof(PlayAnim.animaIndex), nameof(PlayAnim.strAudio)),
        Of<PlayAudio>(nameof(PlayAudio.strAudio)),
        Of<ShowBattleText>(nameof(ShowBattleText.animaIndex)),
        Abstract<PlacedEffectNode>(
            nameof(PlacedEffectNode.strEffct),
            nameof(PlacedEffectNode.x),
            nameof(PlacedEffectNode.y),
            nameof(PlacedEffectNode.z),
            nameof(PlacedEffectNode.index)
        ),
        Of<PlayEffect>(),
        Of<PlayEffect2>(),
        Of<PlayEffect3>(nameof(PlayEffect3.bPet)),
        Of<PlayEffectX>(nameof(PlayEffectX.strEffct), nameof(PlayEffectX.m_Time)),
        Of<PlayEffectBullet>(nameof(PlayEffectBullet.strEffct), nameof(PlayEffectBullet.pos)),
        Of<absorbction>(nameof(absorbction.iDefende)),
        Of<SuperArmorSub>(nameof(SuperArmorSub.superArmor)),
        Of<SkillAddBlood>(nameof(SkillAddBlood.Upv)),
        Abstract<RaiseAttributeNode>(nameof(RaiseAttributeNode.ProptyType), nameof(RaiseAttributeNode.Upv)),
        Of<AddPlay>(),
        Of<AddPlayHeor>(),
        Of<AddPlayDefend>(nameof(AddPlayDefend.time), nameof(AddPlayDefend.attack)),
        Of<SkillAddkBuff>(nameof(SkillAddkBuff.buffId), nameof(SkillAddkBuff.IsMyseft)),
        Of<SkillAddkBuff2>(
            nameof(SkillAddkBuff2.buffId),
            nameof(SkillAddkBuff2.IsMyseft),
            nameof(SkillAddkBuff2.buffTime)
        ),
        Of<RandomAddBufChageTime>(
            nameof(RandomAddBufChageTime.Random),
            nameof(RandomAddBufChageTime.buffId),
            nameof(RandomAddBufChageTime.time)
        ),
        Of<EffctActionDamage>(nameof(EffctActionDamage.effctActionType), nameof(EffctActionDamage.damage)),
        Of<BeheadedAction>(
            nameof(BeheadedAction.bloodMax),
            nameof(BeheadedAction.DamageMax),
            nameof(BeheadedAction.bloodMin),
            nameof(BeheadedAction.DamageMin)
        ),
        Of<BeheadedLowAction>(nameof(BeheadedLowAction.bloodMax)),
        Of<AddPlayPetAttack>(nameof(AddPlayPetAttack.attack), nameof(AddPlayPetAttack.time)),
        Of<AddPlayPetBig>(nameof(AddPlayPetBig.time), nameof(AddPlayPetBig.attack)),
        Abstract<GemstoneNode>(nameof(GemstoneNode.useGemstone), nameof(GemstoneNode.paramIndex)),
        Of<GemstoneDamage>(nameof(GemstoneDamage.blood)),
        Of<GemstoneReelDamage>(nameof(GemstoneReelDamage.blood)),
        Of<GemstoneReelHero>(),
        Of<GemstonBurn>(nameof(GemstonBurn.damge)),
        Of<Addblood>(
            nameof(Addblood.blood),
            nameof(Addblood.useGemstone),
            nameof(Addblood.paramIndex),
            nameof(Addblood.txt)
        ),
        Of<Addshield>(nameof(Addshield.blood)),
        Of<CheckSkill>(nameof(CheckSkill.animaIndex)),
        Of<GemstoneDizzy>(nameof(GemstoneDizzy.Random), nameof(GemstoneDizzy.buffId)),
        Of<GemstonSubDefend>(
            nameof(GemstonSubDefend.defend),
            nameof(GemstonSubDefend.Maxdefend),
            nameof(GemstonSubDefend.useGemstone),
            nameof(GemstonSubDefend.paramIndex),
            nameof(GemstonSubDefend.paramIndex2)
        ),
        Of<GemstonSubAttack>(
            nameof(GemstonSubAttack.attack),
            nameof(GemstonSubAttack.Maxattack),
            nameof(GemstonSubAttack.useGemstone),
            nameof(GemstonSubAttack.paramIndex),
            nameof(GemstonSubAttack.paramIndex2)
        ),
        Of<PlayBullet>(
            nameof(PlayBullet.strBullet),
            nameof(PlayBullet.moveType),
            nameof(PlayBullet.index),
            nameof(PlayBullet.muti),
            nameof(PlayBullet.Speed)
        ),
        Of<BulletMove>(),
        Of<MoveByPath>(
            nameof(MoveByPath.x1),
            nameof(MoveByPath.y1),
            nameof(MoveByPath.x2),
            nameof(MoveByPath.y2),
            nameof(MoveByPath.x3),
            nameof(MoveByPath.y3)
        ),
        Of<SkillToCd>(),
        Of<SkillToCd2>(nameof(SkillToCd2.skillId)),
        Of<UpSkillSpeed>(nameof(UpSkillSpeed.speed)),
        Of<SkillLockSkill>(),
        Of<SkillUnLockSkill>(),
        Of<SkillLockMove>(),
        Of<SkillUnLockMove>(),
        Of<ActionParry>(nameof(ActionParry.maxTime), nameof(ActionParry.skillid)),
        Of<DelParry>(),
        Of<RandomPlaySkill>(),
        Of<PlaySkillX>(),
        Of<DelSkill>(nameof(DelSkill.skillId)),
        Of<DelSkillTree>(nameof(DelSkillTree.skillId)),
        Of<PlayKill>(),
        Of<SelectTarget>(
            nameof(SelectTarget.bIsMyTeam),
            nameof(SelectTarget.bHavePet),
            nameof(SelectTarget.mutiTarget),
            nameof(SelectTarget.RandomTarget),
            nameof(SelectTarget.RandomMaCount)
        ),
        Of<SelectTarget2>(
            nameof(SelectTarget2.bIsMyTeam),
            nameof(SelectTarget2.bHavePet),
            nameof(SelectTarget2.mutiTarget),
            nameof(SelectTarget2.RandomTarget),
            nameof(SelectTarget2.MaxCount)
        ),
        Of<SelectTargetM>(
            nameof(SelectTargetM.bIsMyTeam),
            nameof(SelectTargetM.mutiTarget),
            nameof(SelectTargetM.RandomTarget),
            nameof(SelectTargetM.bIsMyNear),
            nameof(SelectTargetM.RandomMaCount)
        ),
        Of<SelectTargetPet>(
            nameof(SelectTargetPet.bIsMyTeam),
            nameof(SelectTargetPet.bIsMy),
            nameof(SelectTargetPet.bIsMyNear),
            nameof(SelectTargetPet.mutiTarget),
            nameof(SelectTargetPet.RandomTarget),
            nameof(SelectTargetPet.RandomMaCount)
        ),
    ]);

    private readonly Func<BNode> create;

    private NodeClass(Type type, IReadOnlyList<FieldInfo> storedFields, Func<BNode> create)
    {
        Type = type;
        StoredFields = storedFields;
        this.create = create;
    }

    public static IReadOnlyCollection<NodeClass> All => ByName.Values;

    public Type Type { get; }

    /// <summary>The parameters that a tree file stores, those of the base classes first.</summary>
    public IReadOnlyList<FieldInfo> StoredFields { get; }

    /// <summary>The class of that name, given without its namespace, if there is one.</summary>
    public static NodeClass? Find(string name) => ByName.GetValueOrDefault(name);

    /// <summary>A node with its default parameters.</summary>
    public BNode Create() => create();

    /// <summary>
    /// Whether nodes of that class have an entry and an exit step of their own, so that a run skips the empty calls,
    /// and whether they wait as a plain delay does.
    /// The classes of the library are asked once, when the table is made; any other, at each node made in code.
    /// </summary>
    internal static Steps OwnSteps(
        [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)] Type type
    ) => StepsByType.TryGetValue(type, out Steps steps) ? steps : StepsOf(type);

    internal static NodeClass? FindByFullName(string fullName) =>
        Find(fullName[(fullName.LastIndexOf('.') + 1)..]) is { } found && found.Type.FullName == fullName
            ? found
            : null;

    private static Declaration Of<[DynamicallyAccessedMembers(Stored)] T>(params string[] own)
        where T : BNode, new() => new(typeof(T), FieldsOf<T>(own), StepsOf(typeof(T)), static () => new T());

    private static Declaration Abstract<[DynamicallyAccessedMembers(Stored)] T>(params string[] own)
        where T : BNode => new(typeof(T), FieldsOf<T>(own), StepsOf(typeof(T)), null);

    private static Steps StepsOf([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)] Type type)
    {
        Type[] input = [typeof(BInput)];
        return new Steps(
            type.GetMethod(nameof(BNode.OnEnter), input)!.DeclaringType != typeof(BNode),
            type.GetMethod(nameof(BNode.OnExit), input)!.DeclaringType != typeof(BNode),
            type.GetMethod(nameof(BNode.Excute), input)!.DeclaringType == typeof(DlayAction)
        );
    }

    private static FieldInfo[] FieldsOf<[DynamicallyAccessedMembers(Stored)] T>(string[] names) =>
        [
            .. names.Select(name =>
                typeof(T).GetField(name, Declared)
                ?? throw new InvalidOperationException($"{typeof(T).Name} declares no parameter \"{name}\".")
            ),
        ];

    /// <summary>Gives each class the parameters of its base classes before its own.</summary>
    private static Dictionary<string, NodeClass> Link(Declaration[] declarations)
    {
        Dictionary<Type, FieldInfo[]> stored = [];
        Dictionary<string, NodeClass> byName = [];
        foreach (Declaration declaration in declarations)
        {
            Type type = declaration.Type;
            FieldInfo[] inherited =
                type == typeof(BNode)
                    ? []
                    : stored.GetValueOrDefault(type.BaseType!)
                        ?? throw new InvalidOperationException($"{type.Name} is listed before its base class.");
            FieldInfo[] fields = stored[type] = [.. inherited, .. declaration.Own];
            StepsByType.Add(type, declaration.Steps);
            if (declaration.Create is { } create)
                byName.Add(type.Name, new NodeClass(type, fields, create));
        }
        return byName;
    }

    private sealed record Declaration(Type Type, FieldInfo[] Own, Steps Steps, Func<BNode>? Create);

    /// <summary>
    /// Whether a class overrides <see cref="BNode.OnEnter"/> and <see cref="BNode.OnExit"/>, and whether it executes
    /// as a plain <see cref="DlayAction"/> does.
    /// </summary>
    internal readonly record struct Steps(bool Enter, bool Exit, bool PlainDelay);
}

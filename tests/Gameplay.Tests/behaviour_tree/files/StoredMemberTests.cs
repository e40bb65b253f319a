/*
 * Pins the stored format of the node classes by comparing a handwritten table with what the node
 * library reports. The test expands each table row into one line of text per class, and builds the
 * same kind of line from the stored fields and a newly created node. Both sets are sorted and
 * compared as text, so a class, field, type or default that differs on either side fails the test.
 * A deliberate change to a node's stored fields therefore needs a matching change in the table.
 */
using System.Reflection;
using Game.AIBehaviorTree;

namespace Evenstep.Tests.Trees;

// Tree files name classes and fields, so renaming one, or making a run field public, changes the file format.
public class StoredMemberTests
{
    /// <summary>Each member as name:type, with its default where that is not zero, false or none.</summary>
    private static readonly (string Classes, string Members)[] Format =
    [
        ("BNode BNodeAction BNodeComposite BNodeCondition BNodeDecorator", ""),
        ("BNodeSequence BNodeSelector BNodeIterator BNodeRandom BNodeParallel", ""),
        ("BNodeParallelAllFail BNodeParallelAllSuccess", ""),
        ("BNodeParallelHybird", "SuccessOrFailure:bool Num:int"),
        ("BNodeConditionNothing", "m_iTest:int m_fTest:float m_bTest:bool m_strTest:string="),
        ("IfNode IfNode2", ""),
        ("MutiAction", "maxNum:int"),
        ("DlayAction RandomPlaySkill PlaySkillX", "m_DlayTime:int=1000"),
        ("EffctActionDamage", "m_DlayTime:int=1000 effctActionType:EnumEffctType damage:sfloat"),
        ("PlayAudio", "m_DlayTime:int=1000 strAudio:string"),
        ("BeheadedAction", "m_DlayTime:int=1000 bloodMax:int DamageMax:int bloodMin:int DamageMin:int"),
        ("BeheadedLowAction", "m_DlayTime:int=1000 bloodMax:int"),
        ("absorbction", "m_DlayTime:int=1000 iDefende:int"),
        ("UpSkillSpeed", "m_DlayTime:int=1000 speed:int"),
        ("SuperArmorSub", "m_DlayTime:int=1000 superArmor:int"),
        (
            "SkillLockMove SkillUnLockMove SkillLockSkill SkillUnLockSkill SkillToCd DelParry "
                + "PlayKill BulletMove GemstoneReelHero",
            ""
        ),
        ("SkillAddkBuff", "buffId:int IsMyseft:bool"),
        ("SkillAddkBuff2", "buffId:int IsMyseft:bool buffTime:int"),
        ("SkillToCd2 DelSkill DelSkillTree", "skillId:int"),
        ("PlayAnim", "animaIndex:AnimaIndex strAudio:string"),
        ("PlayEffect PlayEffect2", "strEffct:string x:int y:int z:int index:int=3"),
        ("PlayEffect3", "strEffct:string x:int y:int z:int index:int=3 bPet:bool"),
        ("PlayEffectBullet", "strEffct:string pos:BonePos=WR_Point"),
        ("PlayEffectX", "strEffct:string m_Time:int=10000"),
        ("MoveByPath", "x1:int y1:int x2:int y2:int x3:int y3:int"),
        ("PlayBullet", "strBullet:int moveType:short index:short=-1 muti:bool Speed:int"),
        ("AddPlay AddPlayHeor", "ProptyType:int Upv:int"),
        ("AddPlayPetAttack", "attack:int time:int"),
        ("AddPlayDefend AddPlayPetBig", "time:int attack:int"),
        ("SkillAddBlood", "Upv:int"),
        (
            "SelectTargetPet",
            "bIsMyTeam:bool bIsMy:bool bIsMyNear:bool mutiTarget:bool RandomTarget:bool RandomMaCount:int=5"
        ),
        ("SelectTargetM", "bIsMyTeam:bool mutiTarget:bool RandomTarget:bool bIsMyNear:bool RandomMaCount:int=5"),
        ("SelectTarget", "bIsMyTeam:bool bHavePet:bool mutiTarget:bool RandomTarget:bool=True RandomMaCount:int=5"),
        ("SelectTarget2", "bIsMyTeam:bool bHavePet:bool mutiTarget:bool RandomTarget:bool=True MaxCount:int=5"),
        ("ActionParry", "maxTime:int skillid:int"),
        ("RandomAddBufChageTime", "Random:int buffId:int time:int"),
        ("Addblood", "blood:int useGemstone:bool paramIndex:int txt:string=吸血"),
        ("GemstoneDamage GemstoneReelDamage Addshield", "blood:int useGemstone:bool paramIndex:byte"),
        ("GemstoneDizzy", "Random:int buffId:int useGemstone:bool paramIndex:byte"),
        ("GemstonBurn", "damge:int useGemstone:bool paramIndex:byte"),
        ("GemstonSubDefend", "defend:int Maxdefend:int useGemstone:bool paramIndex:byte paramIndex2:byte=1"),
        ("GemstonSubAttack", "attack:int Maxattack:int useGemstone:bool paramIndex:byte paramIndex2:byte=1"),
        ("CheckSkill", "animaIndex:int=1 useGemstone:bool paramIndex:byte"),
        ("ShowBattleText", "animaIndex:string"),
    ];

    /// <summary>
    /// Order plays no part here, neither among classes nor among the members of one class, since
    /// both sides are sorted the same way. A class missing from the table, or listed twice, still
    /// fails because the line counts differ.
    /// </summary>
    [Fact]
    public void TheNodeLibraryStoresExactlyTheseMembers()
    {
        // Rows hold only what a class adds to bUseConfig and config, which are put in front for
        // all of them. Trim matters for rows with no members: the trailing space would split into
        // an empty member, sort to the front and leave a double space that no actual line has.
        // Parent and child links are not among the stored fields, so no row lists them.
        IEnumerable<string> expected = Format.SelectMany(row =>
            row.Classes.Split(' ')
                .Select(name => Line(name, $"bUseConfig:bool config:EnumEffctIndex {row.Members}".Trim().Split(' ')))
        );
        // Defaults are read from a newly created node, so they are the values a field keeps when a
        // file leaves it out.
        IEnumerable<string> actual = NodeClass.All.Select(nodeClass =>
            Line(nodeClass.Type.Name, nodeClass.StoredFields.Select(field => Describe(field, nodeClass.Create())))
        );

        Assert.Equal(expected.Order(), actual.Order());
    }

    /// <summary>
    /// Sorts the members before joining them, so a row may list them in any order.
    /// </summary>
    private static string Line(string name, IEnumerable<string> members) =>
        $"{name} {string.Join(' ', members.Order())}";

    /// <summary>
    /// Writes a field the way the table does: m_DlayTime, an int that starts at 1000, becomes
    /// "m_DlayTime:int=1000", and maxNum, which starts at 0, becomes "maxNum:int".
    /// </summary>
    private static string Describe(FieldInfo field, BNode node)
    {
        Type type = field.FieldType;
        // Reflection gives runtime names such as Int32, while the table uses the C# keywords.
        // Enums and sfloat fall through and keep their own type name.
        string typeName = type.Name switch
        {
            nameof(Int32) => "int",
            nameof(Int16) => "short",
            nameof(Single) => "float",
            nameof(Boolean) => "bool",
            nameof(Byte) => "byte",
            nameof(String) => "string",
            _ => type.Name,
        };
        object? value = field.GetValue(node);
        // A value type is compared with its zero value and a reference type with null. A string
        // that starts as anything but null therefore gets an equals sign, even when nothing
        // follows it, as with m_strTest.
        bool isZero = Equals(value, type.IsValueType ? Activator.CreateInstance(type) : null);
        // Values print through ToString, so a bool default reads "True" and an enum default shows
        // its member name, as in "pos:BonePos=WR_Point".
        return isZero ? $"{field.Name}:{typeName}" : $"{field.Name}:{typeName}={value}";
    }
}

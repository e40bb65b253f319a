/*
 * Pins the byte layout of the table records, which are loaded from files as raw rows with no field
 * names or row sizes to check against. Each case passes a record type, its size and its field
 * offsets to RecordLayout.Check, which measures the type at run time and compares. A second theory
 * turns to the helper itself: it feeds two deliberately padded structs to the gap check and
 * expects a failure, so that a gap check that had stopped working could not let the layout cases
 * pass unnoticed.
 */
using System.Runtime.InteropServices;
using Evenstep.Tables;

namespace Evenstep.Tests.Tables;

/// <summary>The table-file format. A change here makes every existing table file unreadable.</summary>
public class TableRecordLayoutTests
{
    /// <summary>
    /// The text lists public fields by offset and is compared exactly, so a rename fails as surely
    /// as a move. The last field's length shows only in the size: in CfgActiveAward, iItemNum
    /// starts at 24 and the record ends at 44, so it has 20 bytes. A wrong size need not fail at
    /// load time. If CfgBuff grew from 72 to 76 bytes, a file of two rows (144 bytes) would give
    /// one row, and the remaining 68 bytes would be dropped as a partial row. Change a case only
    /// together with the table files.
    /// </summary>
    [Theory]
    [InlineData(typeof(CfgActivationCode), 76, "iId 0, strContent_Ser 4, iItemId 32, iItemNum 52, iSingle 72")]
    [InlineData(
        typeof(CfgActive),
        322,
        "id 0, StartTime 4, EndTime 18, iSort 32, name 34, icon 62, Types 90, TaskNameS 106, TaskParam 278, "
            + "AwardId 294"
    )]
    [InlineData(typeof(CfgActiveAward), 44, "id 0, iItemId 4, iItemNum 24")]
    [InlineData(
        typeof(CfgActor),
        128,
        "iActorId 0, strModeName 4, strName 32, sSize 60, fMove 64, iBlood 68, iAttack 72, iDefend 76, "
            + "iMgcAtt 80, iMgcDef 84, iSoul 88, FCritical 92, FCritical_D 96, FDodge 100, FHit 104, "
            + "FDoubleDamge 108, FDoubleDefend 112, FDamge 116, FDefend 120, SuperArmor 124"
    )]
    [InlineData(
        typeof(CfgActorBossUp),
        52,
        "iActorId 0, iBlood 4, iAttack 8, idefend 12, iSoul 16, FCritical 20, FCritical_D 24, FDodge 28, "
            + "FHit 32, FDoubleDamge 36, FDoubleDefend 40, FDamge 44, FDefend 48"
    )]
    [InlineData(
        typeof(CfgActorUp),
        104,
        "iLvl 0, strName 4, iItemId 40, iItemNum 60, FPossible 80, iActorId 84, iBlood 88, iAttack 92, "
            + "idefend 96, iSoul 100"
    )]
    [InlineData(
        typeof(CfgAsk),
        1548,
        "id 0, question 4, answer1 72, award1 524, award1Num 544, answer2 564, award2 1016, award2Num 1036, "
            + "answer3 1056, award3 1508, award3Num 1528"
    )]
    [InlineData(
        typeof(CfgBoss),
        132,
        "iBossid 0, iSkills 4, iBuffers 32, iActorId 60, gridMin 64, gridMax 66, possible 68, "
            + "possibleSkill 92, num 116, skillMin 120, skillMax 124, LvlMin 128, LvlMax 130"
    )]
    [InlineData(typeof(CfgBossPet), 92, "iBossid 0, iActorId 4, upStar 48")]
    [InlineData(
        typeof(CfgBuff),
        72,
        "iBufferid 0, FTime 4, iType 8, RunState 12, iAttack 16, iDefend 20, iSoul 24, FCritical 28, "
            + "FCritical_D 32, Fdodge 36, FHit 40, FDoubleDamge 44, FDoubleDefend 48, FDamge 52, FDefend 56, "
            + "iBlood 60, iMyParry 64, NextPar 68"
    )]
    [InlineData(
        typeof(CfgEquip),
        100,
        "iEquipId 0, iQuelity 4, iType 8, iAttack 12, idefend 16, iMagic 20, iSoul 24, FCritical 28, "
            + "FCriticalhit 32, iParry 36, FDodge 40, iBlood 44, iMagicAdd 48, iBloodAdd 52, iAttackMax 56, "
            + "idefendMax 60, iMagicMax 64, iSoulMax 68, FCriticalMax 72, FCriticalhitMax 76, iParryMax 80, "
            + "FDodgeMax 84, iBloodMax 88, iMagicAddMax 92, iBloodAddMax 96"
    )]
    [InlineData(
        typeof(CfgEquipNew),
        60,
        "iEquipId 0, iQuelity 4, iType 8, iTypePre1 12, iValue1 16, iTypePre2 20, iValue2 24, iTypePre3 28, "
            + "iValue3 32, iTypeRandemPre1 36, iRandeValueMin1 40, iRandeValueMax1 44, iTypeRandemPre2 48, "
            + "iRandeValueMin2 52, iRandeValueMax2 56"
    )]
    [InlineData(typeof(CfgEquipString), 20, "iId 0, FBase 4, FSecc 8, iItemId 12, iNum 16")]
    [InlineData(typeof(CfgEquipTraining), 44, "iEquipId 0, iItemId 4, iNum 24")]
    [InlineData(
        typeof(CfgEquipType),
        192,
        "iEquipId 0, iType 4, strIcon 8, lvl 36, strLveName 40, strName 68, iBloodMin 96, iBloodMax 100, "
            + "iAttackMin 104, iAttackMax 108, iDefendMin 112, iDefendMax 116, iSoulMin 120, iSoulMax 124, "
            + "FCriticalMin 128, FCriticalMinMax 132, FCritical_DMin 136, FCritical_DMax 140, FDodgeMin 144, "
            + "FDodgeMax 148, FHitMin 152, FHitMax 156, FDoubleDamgeMin 160, FDoubleDamgeMax 164, "
            + "FDoubleDefendMin 168, FDoubleDefendMax 172, FDamgeMin 176, FDamgeMax 180, FDefendMin 184, "
            + "FDefendMix 188"
    )]
    [InlineData(typeof(CfgGameGuildUp), 48, "iLvl 0, strName 4, ExpNum 40, Num 44")]
    [InlineData(
        typeof(CfgGemstone),
        88,
        "iItemId 0, strName 4, index 32, strIcon 36, skillId 64, iParam1 68, iParam1Max 72, iParam2 76, "
            + "iParam2Max 80, iParaX 84"
    )]
    [InlineData(typeof(CfgGemstoneUp), 52, "lvl 0, iItemId 4, iItemNum 24, FPossibleLow 44, FPossibleUp 48")]
    [InlineData(
        typeof(CfgIntimaciesUp),
        64,
        "iLvl 0, strName 4, ExpNum 40, iActorId 44, iBlood 48, iAttack 52, idefend 56, iSoul 60"
    )]
    [InlineData(typeof(CfgiStory), 380, "id 0, strCon 4, texName 328, pos 356, size 368")]
    [InlineData(
        typeof(CfgItem),
        308,
        "iItemId 0, strDesc 4, iType 72, strName 76, iParam 104, strIcon 108, box 136, boxPossible 204, " + "boxNum 240"
    )]
    [InlineData(typeof(CfgLeftTime), 44, "ilvl 0, iItemId 4, iItemNum 24")]
    [InlineData(typeof(CfgMyAd), 72, "id 0, TaskNameS 4, iItemId 32, iItemNum 52")]
    [InlineData(
        typeof(CfgPetUp),
        132,
        "iLvl 0, strName 4, iItemId 40, iItemNum 60, FPossible 80, fBlood 84, fAttack 88, fDefend 92, "
            + "fSoul 96, GCritical 100, GCritical_D 104, GDodge 108, GHit 112, GDoubleDamge 116, GDoubleDefend 120, "
            + "GDamge 124, GDefend 128"
    )]
    [InlineData(
        typeof(CfgRandomScene),
        680,
        "id 0, name 4, limLve 32, bossLvls 36, BossIdMin 104, BossIdMax 236, BuffIdMin 368, BuffIdMax 436, "
            + "BuffLvlMin 504, BuffLvlMax 572, iItemId 640, iItemNum 660"
    )]
    [InlineData(typeof(CfgRankDay), 48, "id 0, num 4, iItemId 8, iItemNum 28")]
    [InlineData(typeof(CfgRankingRewards), 48, "id 0, num 4, iItemId 8, iItemNum 28")]
    [InlineData(
        typeof(CfgScene),
        236,
        "ilvl 0, iBossId 4, lstMiniBoss 8, iScene 140, iItemIds 144, iItemNums 172, iItemPossibles 200, "
            + "iTaskId 228, iStory 232"
    )]
    [InlineData(
        typeof(CfgScene1v1),
        126,
        "id 0, name 4, bosLvl 32, BossId 36, bosNum 60, timeOne 62, time 66, iItemIds 70, iItemNums 98"
    )]
    [InlineData(typeof(CfgSceneDay), 92, "id 0, name 4, bosLvl 32, limLvl 36, BossId 40, iItemId 52, iItemNum 72")]
    [InlineData(typeof(CfgSceneGuildDay), 92, "id 0, name 4, bosLvl 32, limLvl 36, BossId 40, iItemId 52, iItemNum 72")]
    [InlineData(
        typeof(CfgSceneMuti),
        272,
        "ilvl 0, Name 4, iBossId 32, lstMiniBoss 36, iScene 168, iItemIds 172, iItemNums 200, "
            + "iItemPossibles 228, iTaskId 256, iStory 260, ilimLvl 264, TeamNum 268"
    )]
    [InlineData(
        typeof(CfgSceneTower),
        236,
        "ilvl 0, iBossId 4, lstMiniBoss 8, lstMiniBossx 52, iScene 96, ilvlBoss 100, iItemIds 144, "
            + "iItemNums 172, iItemPossibles 200, iTaskId 228, iStory 232"
    )]
    [InlineData(
        typeof(CfgSceneWard),
        132,
        "id 0, name 4, bosLvl 32, limLvl 36, BossId 40, iItemId 52, iItemNum 72, Num 92, time 112"
    )]
    [InlineData(
        typeof(CfgSkill),
        232,
        "iSkillId 0, skillname 4, skillicon 32, iBevId 60, sfRange 64, idogge 68, iSkillType 72, iBullet 76, "
            + "Fcd 80, iBreak 84, iSync 88, iCanParry 108, iEffet1Type 112, iEffet1Param 116, iEffet2Type 136, "
            + "iEffet2Param 140, iEffet3Type 160, iEffet3Param 164, iEffet4Type 184, iEffet4Param 188, "
            + "iEffet5Type 208, iEffet5Param 212"
    )]
    [InlineData(typeof(CfgSkillUp), 44, "id 0, iItemId 4, iItemNum 24")]
    [InlineData(
        typeof(CfgTask),
        384,
        "iId 0, iType 4, strContent 8, iScene 268, iItemIds 272, iItemNums 308, LItemPossibles 344, " + "iTaskId 380"
    )]
    [InlineData(typeof(CfgTaskAsk), 20, "id 0, myAsks 4")]
    [InlineData(
        typeof(CfgTaskGuide),
        124,
        "iId 0, strContent 4, iType 72, param 76, param2 80, iItemId 84, iItemNum 104"
    )]
    [InlineData(typeof(CfgTaskGuildDay), 76, "id 0, Types 4, TaskNameS 6, TaskParam 34, iItemId 36, iItemNum 56")]
    public void RecordHasItsFileLayout(Type record, int size, string fields) =>
        RecordLayout.Check(record, size, fields);

    /// <summary>
    /// Calls the gap check directly, so neither a field list nor a size is needed and no earlier
    /// comparison can fail first. The two structs reach its two different assertions: a gap before
    /// a field is caught inside the loop, where the offset differs from the running end, while a
    /// gap after the last field is caught only by the final comparison with the size. The expected
    /// exception is the one that Assert.True throws, and Assert.Throws accepts no other type, so an
    /// error while measuring the offsets would not count as a pass.
    /// </summary>
    [Theory]
    [InlineData(typeof(PaddedInside))]
    [InlineData(typeof(PaddedAtTheEnd))]
    public void TheGapCheckFires(Type record) =>
        Assert.Throws<Xunit.Sdk.TrueException>(() => RecordLayout.AssertNoUndeclaredGaps(record));

    /// <summary>
    /// First takes byte 0, and the int is aligned to 4, which leaves bytes 1 to 3 unclaimed. The
    /// loop expects Second at 1, finds it at 4 and fails there. The order of the fields matters:
    /// with the int first, the gap would move to the end and this case would only repeat the other
    /// one. Packing the struct to 1 byte would remove the gap and the failure with it.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private record struct PaddedInside(byte First, int Second);

    /// <summary>
    /// Both fields lie where the loop expects them, First at 0 and Second at 4, so the running end
    /// reaches 5 without complaint. The size is rounded up to a multiple of the int's alignment,
    /// which makes it 8, and bytes 5 to 7 belong to no field. Only the comparison of 5 with 8 after
    /// the loop can notice this.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private record struct PaddedAtTheEnd(int First, byte Second);
}

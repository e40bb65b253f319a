/*
 * Edits a copy of the sample tables, packs it, and checks either the packed bytes or the one
 * problem that comes back. Faulty input goes through ContentCopy.AssertFails, which compares file,
 * line and reason and also demands that no output folder exists, so such a test must not pack
 * successfully beforehand. Whole-file cases replace MyAd.csv, while row cases append to a sample
 * table with AddRow and use the place it returns.
 */
using System.Runtime.InteropServices;
using Evenstep.Pack;
using Evenstep.Tables;

namespace Evenstep.Tests.Pack;

public sealed class TableSourceTests : IDisposable
{
    private readonly ContentCopy content = new();

    public void Dispose() => content.Dispose();

    [Fact]
    public void RowsAreSortedAndLaidOutAsTheGameReadsThem()
    {
        // A byte order mark, Windows line ends, a row of commas and padding, as spreadsheet programs save them.
        content.Write(
            "tables/MyAd.csv",
            "\uFEFF# note\r\nid,iItemNum,TaskNameS\r\n7,,\r\n,,\r\n 2 , -3 | 1.5x|0.3s|18/s,\"广,告\"\r\n"
        );

        Assert.Empty(content.Pack());

        // A key, 24 bytes of UTF-16 with their length, and two lists of four slots with their counts.
        int[] expected =
        [
            .. (int[])[2, '广' | (',' << 16), '告', 0, 0, 0, 0, 6, 0, 0, 0, 0, 0, -3, 15000, 3000, 180000, 4],
            .. (int[])[7, .. new int[17]],
        ];
        // Row 2 comes first although the file has it after row 7, and the row of bare commas gives
        // nothing. The name has three characters of two bytes, hence the length 6. Numbers with a
        // suffix are stored times 10000, so 1.5x is 15000 and 18/s is 180000, while the plain -3
        // stays as it is. A row is 18 ints, so the empty cells of row 7 leave 17 zeros.
        Assert.Equal(expected, Read<int>("MyAd"));
    }

    [Fact]
    public void DecimalsAndNamesBecomeTheirNumbers()
    {
        content.AddRow("Buff", "iBufferid=900 iType=Percent RunState=3 FTime=0.1 FCritical=-2.5");

        Assert.Empty(content.Pack());

        // Rows are packed in key order, so the last one is the added row as long as 900 is the
        // highest key in the table.
        CfgBuff buff = Read<CfgBuff>("Buff")[^1];
        Assert.Equal((900, 2, 3), (buff.iBufferid, buff.iType, buff.RunState));
        // RawValue is compared with the bits of the IEEE single nearest to each decimal:
        // 0x3DCCCCCD for 0.1 and 0xC0200000 for -2.5. This checks the exact stored value without a
        // tolerance.
        Assert.Equal((0x3DCCCCCDu, 0xC0200000u), (buff.FTime.RawValue, buff.FCritical.RawValue));
    }

    [Theory]
    [InlineData("id,TaskName\n1,a", 1, "\"TaskName\" is no field of CfgMyAd")]
    [InlineData("id,id\n1,1", 1, "appears twice")]
    [InlineData("# note\nTaskNameS,id\na,1", 2, "the first column must be the key")]
    [InlineData("id\n", 1, "at least one row")]
    [InlineData("id,TaskNameS\n1", 2, "has 1 cells, but the header has 2")]
    [InlineData("id,TaskNameS\n1,a\n2,\"b\"c", 3, "a quote is out of place")]
    [InlineData("id\n1\n\n# note\n1", 5, "the key 1 is already used in line 2")]
    [InlineData("id\n0", 2, "a key must be above 0")]
    [InlineData("id,TaskNameS\n,a", 2, "a key must be above 0")]
    [InlineData("id\n2147483648", 2, "out of the range of Int32")]
    [InlineData("id,iItemNum\n1,1.5", 2, "iItemNum: \"1.5\" is neither a whole number")]
    [InlineData("id,iItemNum\n1,0.00001s", 2, "finer than 1/10000")]
    [InlineData("id,iItemNum\n1,1|2|3|4|5", 2, "5 entries, but only 4 fit")]
    [InlineData("id,TaskNameS\n1,一二三四五六七八九十一二\n2,一二三四五六七八九十一二三", 3, "is too long")]
    [InlineData("id,iItemId\n1,1000|77", 2, "iItemId: there is no row 77 in Item.csv")]
    public void AFaultyFileFailsWithItsLineAndReason(string text, int line, string reason)
    {
        content.Write("tables/MyAd.csv", text);
        content.AssertFails(new Place(content.PathOf("tables/MyAd.csv"), line), reason);
    }

    /// <summary>
    /// Each row is appended to a valid table, so the place from AddRow is where the fault must be
    /// reported. The two values of BossId in SceneWard are the ends of a range: 301|401 fails at
    /// 307 in between, and 302|301 runs backwards. BuffIdMin and BuffIdMax work alike, where 3 to
    /// 200 fails at 6.
    /// </summary>
    [Theory]
    [InlineData("Actor", "iActorId=900 strModeName=九个汉字的模型名字", "is too long")]
    [InlineData("Actor", "iActorId=900 fMove=NaN", "is not a decimal number")]
    [InlineData("Buff", "iBufferid=900 iType=Poison", "is none of Fixed, Percent")]
    [InlineData("Boss", "iBossid=900 iActorId=901", "no row 901 in Actor.csv")]
    [InlineData("Boss", "iBossid=900 iSkills=1006000|1001000", "usable skills must come before")]
    [InlineData("BossPet", "iBossid=900 iActorId=1000001", "no row 1000001 in Boss.csv")]
    [InlineData("Scene", "ilvl=900 lstMiniBoss=301|9", "no row 9 in Boss.csv")]
    [InlineData("SceneWard", "id=900 BossId=301|401", "no row 307 in Boss.csv")]
    [InlineData("SceneWard", "id=900 BossId=302|301", "runs backwards")]
    [InlineData("SceneTower", "ilvl=900 lstMiniBoss=301|302 lstMiniBossx=301", "differ in length")]
    [InlineData("RandomScene", "id=900 BuffIdMin=3 BuffIdMax=200", "no row 6 in Buff.csv")]
    [InlineData("SceneDay", "id=900 BossId=301|301", "without gaps")]
    [InlineData("Scene1v1", "id=9 BossId=401|401 timeOne=499 time=500", "0.05s or more")]
    [InlineData("Skill", "iSkillId=900 iBevId=77", "iBevId: there is no tree 77")]
    public void AFaultyRowFailsWithItsLineAndReason(string table, string cells, string reason) =>
        content.AssertFails(content.AddRow(table, cells), reason);

    /// <summary>What the game leaves out at login or cannot finish a battle with, each just past its bound.</summary>
    [Theory]
    [InlineData("Gemstone", "iItemId=1000 skillId=1001000 index=-1", "index is -1, not 0 to 9")]
    [InlineData("Gemstone", "iItemId=1000 skillId=1001000 index=10", "index is 10, not 0 to 9")]
    [InlineData("EquipType", "iEquipId=900 iType=99", "iType is 99, not 0 to 13")]
    [InlineData("EquipType", "iEquipId=900 iType=Max", "iType is 14, not 0 to 13")]
    [InlineData("TaskGuide", "iId=900 iType=2 param=14", "param is 14, not 0 to 13")]
    [InlineData(
        "Skill",
        "iSkillId=900 iBevId=10 iEffet1Param=1x iEffet2Param=1 iSkillType=99",
        "iSkillType is 99, none of the kinds"
    )]
    [InlineData(
        "Skill",
        "iSkillId=900 iBevId=10 iEffet1Param=1x iEffet2Param=1 iSkillType=5",
        "iSkillType is 5, none of the kinds"
    )]
    [InlineData("Buff", "iBufferid=900 iType=0", "iType is 0, none of the kinds Fixed")]
    [InlineData("Buff", "iBufferid=900 iType=1 RunState=4", "RunState is 4, none of the kinds None")]
    [InlineData("SceneWard", "id=900 BossId=301|301 bosLvl=-1", "bosLvl is -1, not 0 to 999")]
    [InlineData("SceneDay", "id=3 BossId=301|301 bosLvl=1000", "bosLvl is 1000, not 0 to 999")]
    [InlineData("SceneGuildDay", "id=900 BossId=301|301 bosLvl=2147483647", "bosLvl is 2147483647, not 0")]
    [InlineData("Scene1v1", "id=9 BossId=401|401 bosLvl=-2147483648 timeOne=1s time=1s", "bosLvl is -2147483648")]
    [InlineData("RandomScene", "id=900 bossLvls=3|-1", "bossLvls is -1, not 0 to 999")]
    [InlineData("SceneTower", "ilvl=900 ilvlBoss=1000", "ilvlBoss is 1000, not 0 to 999")]
    public void ARowThatTheGameCannotUseFailsWithItsLineAndReason(string table, string cells, string reason) =>
        content.AssertFails(content.AddRow(table, cells), reason);

    [Fact]
    public void RowsAtTheBoundsThatTheGameKeepsPack()
    {
        // Index 9 and type 13 are the last values accepted; the cases above refuse 10 and 14.
        content.AddRow("Gemstone", "iItemId=1000 skillId=1001000 index=9");
        content.AddRow("EquipType", "iEquipId=900 iType=13");
        content.AddRow("Skill", "iSkillId=900 iBevId=10 iEffet1Param=1x iEffet2Param=1 iSkillType=HitTheTarget");
        content.AddRow("Skill", "iSkillId=901 iBevId=10 iEffet1Param=1x iEffet2Param=1 iSkillType=3");
        // The bound comes from RowRules, so this row moves with it, while the refusals above spell
        // out 999 and would have to be edited.
        content.AddRow("SceneWard", $"id=900 BossId=301|301 bosLvl={RowRules.MaxBossLevel}");
        Assert.Empty(content.Pack());
    }

    [Fact]
    public void ATableInALocalEncodingIsRefused()
    {
        string path = content.PathOf("tables/MyAd.csv");
        File.WriteAllBytes(path, [.. "id,TaskNameS\n1,"u8, 0xB9, 0xE3, 0xB8, 0xE6]);
        content.AssertFails(new Place(path, 2), "not UTF-8");
    }

    [Fact]
    public void AMisnamedTableIsBothStrayAndMissing()
    {
        File.Move(content.PathOf("tables/MyAd.csv"), content.PathOf("tables/Ad.csv"));
        // One rename gives two problems, so AssertFails, which accepts exactly one, does not fit
        // here.
        Assert.Equal(["Ad.csv", "MyAd.csv"], content.Pack().Select(problem => Path.GetFileName(problem.Place.File)));
    }

    [Fact]
    public void ARowThatTheCodeNamesMustExist()
    {
        string path = content.PathOf("tables/Buff.csv");
        // The comma in "202," keeps longer keys that begin with 202 from being dropped as well.
        File.WriteAllLines(path, [.. File.ReadAllLines(path).Where(line => !line.StartsWith("202,"))]);
        content.AssertFails(new Place(path, 1), "needs the row 202");
    }

    /// <summary>
    /// Reinterprets the file's bytes as a run of T, so T must have exactly the layout of a packed
    /// row. Bytes at the end that do not fill a whole T are dropped without an error.
    /// </summary>
    private T[] Read<T>(string table)
        where T : unmanaged =>
        [.. MemoryMarshal.Cast<byte, T>(File.ReadAllBytes(Path.Combine(content.Output, "Cfg", table + ".byte")))];
}

/*
 * Checks that the Chinese texts the game can show have an English line. The texts are gathered
 * from the content tables and, by pattern, from the source code itself, so a new one without a
 * translation fails here. AssertAllHaveEnglish does the common check, and a table of examples
 * fixes how English.LineOf treats numbers and unknown texts.
 */
namespace Evenstep.Tests.Hotcode;

public sealed class EnglishTests
{
    [Theory]
    [InlineData("Actor.csv", "strName")]
    [InlineData("Skill.csv", "skillname")]
    [InlineData("iStory.csv", "strCon")]
    [InlineData("RandomScene.csv", "name")]
    [InlineData("SceneDay.csv", "name")]
    [InlineData("SceneGuildDay.csv", "name")]
    [InlineData("SceneWard.csv", "name")]
    [InlineData("SceneMuti.csv", "Name")]
    [InlineData("Scene1v1.csv", "name")]
    [InlineData("ActorUp.csv", "strName")]
    public void EveryNameOfTheContentThatTheScreensShowHasItsEnglish(string table, string column) =>
        AssertAllHaveEnglish(Column(table, column));

    [Fact]
    public void EveryBuffsNameAndDescriptionHaveTheirEnglish()
    {
        // A buff's texts are in the item of the same id.
        string[] buffs = Column("Buff.csv", "iBufferid");
        string[] items = Column("Item.csv", "iItemId");
        // A row found by id serves for the name and description columns too. This needs columns
        // without empty cells, as Column leaves those out and later rows would move up.
        int[] rows = [.. buffs.Select(id => Array.IndexOf(items, id))];
        Assert.DoesNotContain(-1, rows);
        AssertAllHaveEnglish([.. rows.Select(row => Column("Item.csv", "strName")[row])]);
        AssertAllHaveEnglish([.. rows.Select(row => Column("Item.csv", "strDesc")[row])]);
    }

    [Fact]
    public void EveryNoteThatTheBattleFloatsHasItsEnglish()
    {
        // Finds string literals passed first to ShowText or ShowComonText; a text built in another
        // way is not seen.
        string[] notes = ContentSource.Matches("src/Gameplay", @"Show(?:Comon)?Text\(""([^""]+)""", "*.cs");
        // A known note guards the pattern: if the calls were renamed, the search would miss it and
        // fail here.
        Assert.Contains("闪避", notes);
        AssertAllHaveEnglish(notes);
    }

    [Fact]
    public void EveryReasonThatTheServerGivesHasItsEnglish()
    {
        string[] reasons = ContentSource.Matches("src/Server", @"const string \w+ = ""([^""]+)""", "Refusals.cs");
        Assert.Contains("操作太频繁", reasons);
        AssertAllHaveEnglish(reasons);
    }

    /// <summary>
    /// A number moves into the English line, as 2/4 becomes "2 of 4", or is dropped, as in "7 勇士".
    /// A bare placeholder or a trailing space makes the text unknown, and the result is null.
    /// </summary>
    [Theory]
    [InlineData("关卡进度： 2/4", "Boss 2 of 4")]
    [InlineData("关卡进度：10/12", "Boss 10 of 12")]
    [InlineData("防守波数：3\n 遗漏个数：2/5", "Held 3 · Past 2 of 5")]
    [InlineData("防守波数：0\n 遗漏个数：5", "Held 0 · Past 5")]
    [InlineData("攻击提高40%", "Attack +40%")]
    [InlineData("需要25宠物蛋", "25 eggs needed")]
    [InlineData("治疗+1234", "Healed +1234")]
    [InlineData("7 勇士", "Warrior")]
    [InlineData("斩击", "Slash")]
    [InlineData("新的技能", null)]
    [InlineData("{0}", null)]
    [InlineData("斩击 ", null)]
    [InlineData("", null)]
    public void NumbersKeepTheirPlaceAndAnUnknownTextHasNoEnglish(string chinese, string? english) =>
        Assert.Equal(english, English.LineOf(chinese));

    private static void AssertAllHaveEnglish(string[] texts)
    {
        // Without this, a search that found nothing would pass.
        Assert.NotEmpty(texts);
        // Collects all the gaps first, so that one failure can name more than the first.
        string[] missing = [.. texts.Where(text => string.IsNullOrEmpty(English.LineOf(text)))];
        Assert.Empty(missing);
    }

    private static string[] Column(string table, string name) =>
        [.. ContentSource.Column(table, name).Where(text => text != "")];
}

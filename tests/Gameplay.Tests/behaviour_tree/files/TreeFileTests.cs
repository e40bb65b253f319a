using System.Text;
using System.Text.Json.Nodes;
using Evenstep.Numerics;
using Evenstep.Tables;
using Evenstep.Tests.Battles;
using Game.AIBehaviorTree;

namespace Evenstep.Tests.Trees;

public class TreeFileTests : TreeTest
{
    private const string Example = """
        [{"$id":"1","$type":"Game.AIBehaviorTree.BNodeSequence, Collections","m_cParent":null,
          "bUseConfig":false,"config":0,"m_lstChildren":[
            {"$id":"2","$type":"Game.AIBehaviorTree.SelectTarget, Collections","bIsMyTeam":false,"bHavePet":true,
             "mutiTarget":false,"RandomTarget":true,"RandomMaCount":5,
             "m_cParent":{"$ref":"1"},"m_lstChildren":[],"bUseConfig":false,"config":0},
            {"$id":"3","$type":"Game.AIBehaviorTree.EffctActionDamage, Collections","effctActionType":1,
             "damage":{"RawValue":1069547520,"GetF":1.5},"m_DlayTime":1000,
             "m_cParent":{"$ref":"1"},"m_lstChildren":[],"bUseConfig":true,"config":2}]},
         {"$ref":"2"},{"$ref":"3"}]
        """;

    [Fact]
    public void ASavedTreeHasTheStoredForm()
    {
        var damage = new EffctActionDamage
        {
            effctActionType = EnumEffctType.reDamage,
            damage = (sfloat)1.5f,
            bUseConfig = true,
            config = EnumEffctIndex.three,
        };
        var select = new SelectTarget { bHavePet = true };
        var tree = new BTree { m_lstNode = [select, damage, new BNodeSequence().Of(select, damage)] };
        string path = Path.Combine(World.Folder, "saved.json");

        tree.Save(path);

        Assert.True(JsonNode.DeepEquals(JsonNode.Parse(Example), JsonNode.Parse(File.ReadAllText(path))));
        Assert.Equal("""[{"$id":"1","$type":"""u8, File.ReadAllBytes(path).AsSpan(0, 20));
    }

    [Fact]
    public void AStoredTreeLoadsWithItsLinksButWithoutItsSoftwareFloat()
    {
        List<BNode> nodes = Load("\uFEFF" + Example + new string(' ', 40_000));

        Assert.True(nodes is [BNodeSequence { m_cParent: null }, SelectTarget { bHavePet: true }, EffctActionDamage]);
        Assert.Equal(nodes[1..], nodes[0].m_lstChildren);
        Assert.All(nodes[1..], node => Assert.Same(nodes[0], node.m_cParent));
        var damage = (EffctActionDamage)nodes[2];
        Assert.Equal(
            (EnumEffctIndex.three, EnumEffctType.reDamage, sfloat.Zero),
            (damage.config, damage.effctActionType, damage.damage)
        );
    }

    [Fact]
    public void TheReaderSkipsUnknownMembersKeepsDefaultsAndInfersNoLink()
    {
        List<BNode> nodes = Load(
            Json("[{'m_lstChildren':[{'$type':'~SelectTarget','$id':'7','new':{'a':[1]},'m_eState':2}]},{'$ref':'7'}]")
        );

        Assert.IsType<BNode>(nodes[0]);
        Assert.True(nodes[1] is SelectTarget { RandomTarget: true, m_cParent: null, m_eState: ActionResult.NONE });
    }

    [Fact]
    public void EveryParameterOfEveryClassSurvivesARoundTrip()
    {
        var random = new Random(8);
        BNode root = new();
        foreach (NodeClass nodeClass in NodeClass.All)
        {
            BNode node = nodeClass.Create();
            foreach (var field in nodeClass.StoredFields.Where(field => field.FieldType != typeof(sfloat)))
                field.SetValue(node, OtherThan(field.GetValue(node), random.Next(7, 100)));
            root.AddChild(node.Of(new BNode()));
        }

        List<BNode> written = BTree.FromRoot(root).Nodes;
        List<BNode> read = Load(TreeWriter.Write(written));

        Assert.Equal(
            written.Select(node => (node.GetType(), node.GetDeep(), node.GetWith())),
            read.Select(node => (node.GetType(), node.GetDeep(), node.GetWith()))
        );
        Assert.Equal(written.SelectMany(Values), read.SelectMany(Values));

        static IEnumerable<object?> Values(BNode node) =>
            NodeClass.Find(node.GetType().Name)!.StoredFields.Select(field => field.GetValue(node));

        static object OtherThan(object? value, int number) =>
            value switch
            {
                bool flag => !flag,
                null or string => $"2020-01-01T00:00:00 \"字\" {number}",
                float => number / 7f,
                Enum => Enum.ToObject(value.GetType(), number),
                _ => Convert.ChangeType(number, value.GetType()),
            };
    }

    [Theory]
    [InlineData("", "empty")]
    [InlineData("[]", "no node")]
    [InlineData("[{'$id':'1'", "not valid JSON")]
    [InlineData("[{}] x", "not valid JSON")]
    [InlineData("/* only a comment */", "")]
    [InlineData("{}", "expected an array")]
    [InlineData("[null]", "expected a node")]
    [InlineData("[{'m_lstChildren':null}]", "expected an array")]
    [InlineData("[{'$type':'~Missing'}]", "Missing\" is not a node class")]
    [InlineData("[{'$type':'~BTree'}]", "not a node class")]
    [InlineData("[{'$type':'~GemstoneNode'}]", "not a node class")]
    [InlineData("[{'$type':'Other.BNodeSequence, Collections'}]", "not a node class")]
    [InlineData("[{'$type':'System.Diagnostics.Process, System.Diagnostics.Process'}]", "not a node class")]
    [InlineData("[{'$type':5}]", "expected a string")]
    [InlineData("[{'config':0,'$type':'~BNodeSequence'}]", "must come before")]
    [InlineData("[{'$id':'1'},{'$id':'1'}]", "used twice")]
    [InlineData("[{'$ref':'1'},{'$id':'1'}]", "no earlier node")]
    [InlineData("[{'$id':'1'},{'$ref':'1','config':0}]", "expected a reference")]
    [InlineData("[{'$id':'1','m_cParent':{'$ref':'1'}}]", "cycle")]
    [InlineData("[{'$id':'1','m_lstChildren':[{'$ref':'1'}]}]", "cycle")]
    [InlineData("[{'$id':'1','m_lstChildren':[{'m_lstChildren':[{'$ref':'1'}]}]}]", "cycle")]
    [InlineData("[{'$type':'~IfNode'}]", "IfNode needs a child")]
    [InlineData("[{'$type':'~IfNode2'}]", "IfNode2 needs a child")]
    [InlineData("[{'m_lstChildren':[\n{'$type':'~BNodeRandom'}]}]", "line 2: BNodeRandom needs a child")]
    [InlineData("[{'bUseConfig':'yes'}]", "bUseConfig")]
    [InlineData("[{'config':99999999999999999999999}]", "out of the range")]
    [InlineData("[{'$type':'~Addshield','blood':99999999999999999999999}]", "out of the range")]
    [InlineData("[{'$type':'~Addshield','paramIndex':256}]", "out of the range")]
    public void ABadFileGivesOneErrorThatNamesIt(string text, string problem) =>
        AssertRefused(problem, () => Load(Json(text)));

    [Theory]
    [InlineData(65)]
    [InlineData(100_000)]
    public void RunawayNestingIsRefused(int levels)
    {
        Assert.Single(Load(Nested(64)));
        AssertRefused("nested too deeply", () => Load(Nested(levels)));

        static string Nested(int levels) => Json($"[{Repeat("{'m_lstChildren':[", levels)}{Repeat("]}", levels)}]");

        static string Repeat(string text, int times) => string.Concat(Enumerable.Repeat(text, times));
    }

    [Theory]
    [InlineData("{'$ref':'#'}", "nested too deeply")]
    [InlineData("{'$ref':'#'},{'$ref':'#'}", "unfolds")]
    public void ReferencesCannotSmuggleInARunawayTree(string children, string problem)
    {
        IEnumerable<string> links = Enumerable
            .Range(1, 70)
            .Select(id => $",{{'$id':'{id}','m_lstChildren':[{children.Replace("#", $"{id - 1}")}]}}");
        AssertRefused(problem, () => Load(Json($"[{{'m_lstChildren':[{{'$id':'0'}}{string.Concat(links)}]}}]")));
    }

    [Fact]
    public void AFileThatCannotBeOpenedIsNamedToo()
    {
        AssertRefused("no such file", () => Arena.treeMgr.GetAiTree("test"));
        TableRead.openReadCall = _ => throw new UnauthorizedAccessException("Locked.");
        AssertRefused("Locked.", () => Arena.treeMgr.GetAiTree("test"));
        TableRead.openReadCall = null;
        AssertRefused("callback", () => Arena.treeMgr.GetAiTree("test"));
    }

    [Fact]
    public void NoDamageToAFileRaisesAnythingElse()
    {
        const string noise = "{}[]\",:-.09eE\\/*$ntNI";
        var random = new Random(8);
        for (int i = 0; i < 3000; i++)
        {
            int at = random.Next(Example.Length - 4);
            string text = Example.Remove(at, random.Next(4)).Insert(at, $"{noise[random.Next(noise.Length)]}");
            Assert.True(Record.Exception(() => Load(text)) is null or TreeFileException, text);
        }
    }

    /// <summary>Expands a shorthand: single quotes for double ones, and a tilde for the nodes' namespace.</summary>
    private static string Json(string text) => text.Replace('\'', '"').Replace("~", "Game.AIBehaviorTree.");

    private static void AssertRefused(string problem, Action load)
    {
        string message = Assert.Throws<TreeFileException>(load).Message;
        Assert.Contains("Tree/test.json", message);
        Assert.Contains(problem, message);
    }

    private List<BNode> Load(string text)
    {
        TableRead.openReadCall = _ => new MemoryStream(Encoding.UTF8.GetBytes(text));
        return Arena.treeMgr.GetAiTree("test").Nodes;
    }
}

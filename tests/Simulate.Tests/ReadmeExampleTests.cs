/*
 * Holds working copies of the README's code: a battle stepped by hand and a path found round an
 * obstacle. The last test reads README.md and this source from the output folder and looks for
 * each csharp block in the source, with whitespace removed from both. An example and its copy here
 * must therefore change together, comments included.
 */
using System.Text.RegularExpressions;
using Evenstep.Battles;
using Evenstep.Messages;
using Evenstep.Numerics;
using Evenstep.Protocol;
using Evenstep.Server;
using Evenstep.Simulate;
using Mirelay.Collections;
using Mirelay.Navmesh;
using Mirelay.PathFinding;
using Mirelay.PathFinding.Data;

namespace Evenstep.Tests.Simulate;

/// <summary>Runs the README's examples, and keeps the README's copies of them true.</summary>
public sealed class ReadmeExampleTests : ContentTest
{
    /// <summary>
    /// Each frame's block goes into the battle's node list before its two ticks run.
    /// Simulation.Fight with the same level and seed must end on the same checksum, which ties this
    /// hand-written loop to Simulation's.
    /// </summary>
    [Fact]
    public void TheBattleIsWon()
    {
        PackagedContent.Load();
        var hero = SamplePlayer.Create("勇者", SampleHero.Knight).GetPlayerToActorData(false);

        var battle = new UnseenBattle();
        battle.InitSaveReplay();
        battle.InitGame(new BattleChoice(BattleType.Boss, Level: 1).ToConfig(roomId: 0, [hero]));
        Battle.Send = result => battle.DefeatedTeam = result.defeated;

        using var frames = new FrameBuilder(seed: 7); // the server's end
        using var otherRecords = new NodeList(256, true);
        frames.Add(new PlayAutoBatle(0, 1)); // player 0, automatic on
        while (!battle.IsResult())
        {
            byte[] block = frames.Next().ToArray();
            otherRecords.AddBuff(block, 0, block.Length, battle.m_NodeList);
            battle.RunTick(); // applies the frame, then 25 ms
            battle.RunTick(); // 25 ms more
        }
        int checksum = BattleBase.CheckNum[^1]; // the same on every machine

        Battle.Send = null;
        Assert.Equal((byte)EnumTeamType.Two, battle.DefeatedTeam);
        Assert.Equal(Simulation.Fight(new(BattleType.Boss, 1), seed: 7).Checksums[^1], checksum);
    }

    /// <summary>
    /// The box reaches from -2 to 2 both ways, and its first corner is repeated to close it. With
    /// radius 0.5 the path passes above it at y = 2 + 0.5 = 2.5; from y = 1 that way is shorter
    /// than the one below, at -2.5.
    /// </summary>
    [Fact]
    public unsafe void ThePathRoundsTheBox()
    {
        static float2 At(int x, int y) => new((sfloat)x, (sfloat)y);

        var mesh = new Navmesh(
            new()
            {
                Size = At(20, 20),
                MergePointsDistance = sfloat.Dev100(1),
                ExpectedVerts = 16,
            }
        );
        float2* box = stackalloc[] { At(-2, -2), At(2, -2), At(2, 2), At(-2, 2), At(-2, -2) };
        List<Navmesh.Insertion> obstacles = [new(new Entity(1, 1), float4x4.identity, box, 5)];
        mesh.Load(obstacles.GetEnumerator(), float4x4.identity);

        using var finder = new PathFinderInstance(Allocator.Persistent);
        List<PathSegmentElement> path = [];
        finder.FindPath(At(-6, 1), At(6, 1), radius: sfloat.half, path, [], ref mesh, out _);
        mesh.Dispose(); // path has three straight pieces; the second runs from (-2, 2.5) to (2, 2.5)

        Assert.Equal(3, path.Count);
        float2[] ends = [path[1].From, path[1].To];
        Assert.Equal([-2, 2.5, 2, 2.5], ends.SelectMany(end => new[] { end.x, end.y }).Select(Rounded));

        static double Rounded(sfloat value) => Math.Round((float)value, 3);
    }

    [Fact]
    public void EveryExampleInTheReadmeStandsInThisFile()
    {
        string source = Squeeze(Read($"{nameof(ReadmeExampleTests)}.cs"));
        // Singleline lets the dot cross line ends, and the lazy match stops at the nearest closing
        // fence, so each block is a match of its own.
        var examples = Regex.Matches(Read("README.md"), "```csharp(.*?)```", RegexOptions.Singleline);

        // Assert.All passes on an empty collection, so a pattern that finds nothing must fail
        // here.
        Assert.NotEmpty(examples);
        Assert.All(examples, example => Assert.Contains(Squeeze(example.Groups[1].Value), source));

        static string Read(string name) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, name));
        static string Squeeze(string code) => Regex.Replace(code, @"\s", "");
    }

    // A plain Battle makes actors that have models.
    class UnseenBattle : Battle
    {
        public override BattleActor CreteBattleActor() => new();
    }
}

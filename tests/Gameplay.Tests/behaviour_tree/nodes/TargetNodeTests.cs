/*
 * Checks which actors the target-selecting nodes add to Input.desActor, in what order, and how
 * many dice draws that costs. Loaded dice fix the random choices and Dice.Asked records each
 * requested range, so both the result and the use of the random sequence are pinned down. Nodes
 * append to the list, which is why some tests read several runs from it at once and TeamOfPet
 * clears it first.
 */
using Evenstep.Battles;
using Evenstep.Messages;
using Evenstep.Tests.Battles;
using Game.AIBehaviorTree;
using static Evenstep.Tests.Battles.Sample;

namespace Evenstep.Tests.Trees;

public class TargetNodeTests : TreeTest
{
    [Fact]
    public void ManyTargetsAreDrawnFromFiveMoreThanWantedAndTheFirstStays()
    {
        WatchedActor[] enemies = Enemies(12);
        // Five are wanted, so the draw covers the first ten. Entry 0 stays and entries 1 to 4 are
        // overwritten in turn: 9 puts enemy 9 in entry 1, 1 copies it to entry 2, 0 gives enemy 0
        // and 5 gives enemy 5. Duplicates are therefore possible.
        Dice.Load(9, 1, 0, 5);

        Assert.Equal("S", Run(new SelectTarget { mutiTarget = true }));

        // The second draw copies entry 1, which the first has already overwritten.
        Assert.Equal([enemies[0], enemies[9], enemies[9], enemies[0], enemies[5]], Input.desActor);
        Assert.Equal(Enumerable.Repeat("0..9", 4), Dice.Asked);
    }

    /// <summary>
    /// Wanting as many as there are, or more, keeps them all; int.MaxValue also shows that adding
    /// five must not wrap. One keeps the first, zero or less keeps none.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(int.MaxValue, 5)]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    [InlineData(-9, 0)]
    public void NothingIsDrawnWhenThereIsNoChoice(int wanted, int kept)
    {
        WatchedActor[] enemies = Enemies(5);

        Run(new SelectTarget { mutiTarget = true, RandomMaCount = wanted });

        Assert.Equal(enemies[..kept], Input.desActor);
        Assert.Empty(Dice.Asked);
    }

    [Fact]
    public void OneTargetIsTheNearestEnemyAndAlwaysCostsADraw()
    {
        Run(new SelectTarget());
        Assert.Empty(Input.desActor);

        Enemy(x: 9);
        WatchedActor near = Enemy(z: 4);
        // The pet is closer than the enemy at 4, but only the run with bHavePet may choose it.
        WatchedActor pet = Arena.Enter(EnumTeamType.Mid, x: 1, type: BattleActorType.Pet);
        Run(new SelectTarget());
        Run(new SelectTarget { bHavePet = true });
        Assert.Equal(Enumerable.Repeat("0..10000", 3), Dice.Asked);

        Run(new SelectTarget { bIsMyTeam = true, mutiTarget = true });
        Run(new SelectTarget2());
        Run(new SelectTarget2 { bIsMyTeam = true });
        Assert.Equal([near, pet, Caster, near, Caster], Input.desActor);
        // The three single selections each drew once, even the one with no enemy; the other nodes
        // add none.
        Assert.Equal(3, Dice.Asked.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARangeIsASquareThatTakesInPetsAndTheDead(bool allies)
    {
        Cast(SkillRow(SkillId) with { sfRange = F(3) });
        // Its straight distance is about 4.1, beyond the range of 3, but neither coordinate
        // exceeds 3.
        WatchedActor corner = Enemy(2.9f, -2.9f);
        WatchedActor dead = Arena.Enter(EnumTeamType.Two, x: -2, row: ActorRow() with { iBlood = 0 });
        WatchedActor pet = Arena.Enter(EnumTeamType.Mid, z: 2, type: BattleActorType.Pet);
        WatchedActor ally = Arena.Enter(x: 2);
        Enemy(z: 8);
        // Without a tick first the range search finds nobody, as the test of the first frame
        // shows.
        Arena.Tick();

        Run(new SelectTarget2 { mutiTarget = true, bIsMyTeam = allies });

        WatchedActor[] expected = allies ? [Caster, ally] : [corner, dead, pet];
        Assert.Equal(expected, Input.desActor.OrderBy(actor => actor.myId));
        // The search buffer is shared, so it must be left empty or a later search would see old
        // results.
        Assert.Empty(Arena.QuadTree.FindT);
    }

    [Fact]
    public void ARangeSkillInTheVeryFirstFrameFindsNobody()
    {
        World.Skill(SkillRow(1, effect: 10000), Steps(new SelectTarget2 { mutiTarget = true }, Damage()));
        Caster.m_BattleActorSkillMgr.AddSkill(1);
        WatchedActor enemy = Enemy(x: 1);

        // The skill is cast but strikes nobody; the same request one frame later hits.
        Arena.Play(new RspPlaySkill(0, 1).Bytes());
        Assert.Empty(enemy.Shown);
        Arena.Play(new RspPlaySkill(0, 1).Bytes());
        Assert.Equal(["hit 100"], enemy.Shown);
    }

    [Fact]
    public void TheRangeNodeDrawsEveryEntryItKeeps()
    {
        WatchedActor[] chosen = [Target(), Target(), Target()];
        Dice.Load(3, 2);

        // The caster joins the three targets as entry 3, and two draws over 0..3 pick it and entry
        // 2. Unlike SelectTarget, the first entry is drawn as well.
        Run(new SelectTarget2 { bIsMyTeam = true, MaxCount = 2 });

        Assert.Equal([Caster, chosen[2]], Input.desActor);
        Assert.Equal(["0..3", "0..3"], Dice.Asked);
    }

    /// <summary>
    /// Teams One and Two oppose each other, and Mid and Four search One and Two. A null means the
    /// wild node finds nobody for that team.
    /// </summary>
    [Theory]
    [InlineData(EnumTeamType.One, EnumTeamType.Two, EnumTeamType.Mid)]
    [InlineData(EnumTeamType.Two, EnumTeamType.One, EnumTeamType.Four)]
    [InlineData(EnumTeamType.Mid, EnumTeamType.One, null)]
    [InlineData(EnumTeamType.Four, EnumTeamType.Two, null)]
    public void ThePetAndWildNodesSearchByTeam(EnumTeamType own, EnumTeamType opposed, EnumTeamType? wild)
    {
        Dice.Load(1, 1);
        // Each team gets a boss beside its pet, so the check in TeamOfPet can catch a node that
        // takes the wrong type.
        foreach (EnumTeamType team in Enum.GetValues<EnumTeamType>()[..4])
        {
            Arena.Enter(team, type: BattleActorType.Boss);
            Arena.Enter(team, type: BattleActorType.Pet);
        }
        Caster.Team = own;

        Assert.Equal(opposed, TeamOfPet(new SelectTargetPet()));
        Assert.Equal(own, TeamOfPet(new SelectTargetPet { bIsMyTeam = true }));
        Assert.Equal(wild, TeamOfPet(new SelectTargetM()));
    }

    [Fact]
    public void TheWildNodeTakesBossesOnlyFromItsOwnTeam()
    {
        Caster.Team = EnumTeamType.Mid;
        WatchedActor boss = Arena.Enter(EnumTeamType.Mid, type: BattleActorType.Boss);

        Run(new SelectTargetM { bIsMyTeam = true, RandomTarget = true });
        Run(new SelectTargetPet { bIsMy = true, mutiTarget = true });

        // bIsMyTeam lets the wild node take a boss of the caster's own team; bIsMy makes the pet
        // node add the caster itself.
        Assert.Equal([boss, Caster], Input.desActor);
    }

    private WatchedActor[] Enemies(int count) => [.. Enumerable.Range(0, count).Select(_ => Enemy())];

    private EnumTeamType? TeamOfPet(BNode node)
    {
        Input.desActor.Clear();
        Run(node);
        Assert.All(Input.desActor, actor => Assert.True(actor.IsPet));
        return Input.FirstTarget?.Team;
    }
}

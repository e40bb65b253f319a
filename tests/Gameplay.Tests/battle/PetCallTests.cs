/*
 * Checks calling, merging and bringing back pets in a battle. Commands are played as frame
 * records, and the tests look at the pets' cells and levels and at dan, the amount that calls are
 * paid from. A call draws from the battle's seeded generator, so a test can draw the same numbers
 * beside it. The price rises by 5 with each pet on the field.
 */
using Evenstep.Battles;
using Evenstep.Messages;
using Evenstep.Numerics;
using static Evenstep.Tests.Battles.Sample;
using static Evenstep.Tests.Battles.SmallGame;

namespace Evenstep.Tests.Battles;

public class PetCallTests : WorldTest
{
    private static readonly byte[] Call = new PlayCall(0, 0).Bytes();

    public PetCallTests() => World.WithSmallGame();

    [Fact]
    public void ACallDrawsThePetAndThenItsCell()
    {
        int[] kinds = [Pet, FirstBoss, SecondBoss];
        PlainBattle battle = World.Start(BattleType.TaFang, Player(pets: kinds)).Seeded(3);
        battle.Play(Call);

        // The draws have to be made in the battle's own order, kind first and cell second; the
        // other way round the same seed gives other values.
        RandomMgr draws = Generator(3);
        (int kind, int cell) = (kinds[draws.RandomInt(0, 2)], draws.RandomInt(1, 14));
        BattleActor pet = Assert.Single(battle.All(BattleActorType.Pet));
        Assert.Equal((kind, cell, 2100), (pet.m_cfgActor.iActorId, pet.PetIndex, pet.PlayerIndex));
        Assert.Equal(BattleBase.m_SwapOnePos[cell], pet.Transform);
        Assert.Same(pet, battle.FindPet(battle.BattleActorList[0]));
    }

    [Fact]
    public void EachPetOnTheFieldMakesTheNextDearer()
    {
        PlainBattle battle = World.Start(BattleType.TaFang, Fighter()).Seeded();
        battle.Play(Call, Call, Call);

        // From 20 the first two calls take 5 and 10 and leave 5. The third would cost 15, so it is
        // refused with a message and nothing is taken.
        Assert.Equal((5, 2), (battle.dan, battle.All(BattleActorType.Pet).Count));
        Assert.Equal(["text 需要15宠物蛋"], battle.BattleActorList[0].Shown());
    }

    [Fact]
    public void APlayerWithoutPetsStillPays()
    {
        PlainBattle battle = World.Start(BattleType.TaFang, Player()).Seeded();
        battle.Play(Call);
        Assert.Equal((15, 1), (battle.dan, battle.BattleActorList.Count));
    }

    [Fact]
    public void ThirteenPetsFillATeam()
    {
        PlainBattle battle = World.Start(BattleType.TaFang, Fighter()).Seeded();
        battle.dan = 1000;
        battle.Play([.. Enumerable.Repeat(Call, 20)]);

        Assert.Equal(13, battle.All(BattleActorType.Pet).Select(pet => pet.PetIndex).Distinct().Count());
        // Thirteen calls cost 5 * (1 + 2 + ... + 13) = 5 * 91 = 455. The seven left over find the
        // team full and cost nothing.
        Assert.Equal(1000 - 455, battle.dan);
    }

    [Fact]
    public void OnlyTheLeaderOfATeamWithAPlayerRecordMayCall()
    {
        PlainBattle battle = World.Start(BattleType.Boss, Fighter(), Fighter()).Seeded();
        battle.dan = 100;
        battle.Play(new PlayCall(1, 0).Bytes(), new PlayCall(9, 0).Bytes());
        Assert.Equal(100, battle.dan);

        // Without the second player's record, a command from an actor on team two is refused as
        // well.
        battle.battleConfig!.m_BattlePlayToActor.RemoveAt(1);
        var stranger = (byte)battle.Enter(EnumTeamType.Two).PlayerIndex;
        battle.Play(new PlayCall(stranger, 0).Bytes());
        Assert.Equal(100, battle.dan);
    }

    [Fact]
    public void AMergeRaisesTheTargetAndLeavesBothPetsInPlace()
    {
        PlainBattle battle = World.Start(BattleType.TaFang, Fighter()).Seeded();
        battle.Play(Call, Call);
        // The cells were drawn at random, so the commands have to take their indexes from the pets
        // themselves.
        List<BattleActor> pets = battle.All(BattleActorType.Pet);
        (short target, short source) = ((short)pets[0].PetIndex, (short)pets[1].PetIndex);

        battle.Play(Merge(0, target, 15), Merge(0, -1, source), Merge(0, target, 0), Merge(1, target, source));
        Assert.Equal([1, 1], pets.Select(pet => pet.Level));

        battle.Play(Merge(0, target, source), Merge(0, target, source));
        Assert.Equal([3, 1], pets.Select(pet => pet.Level));

        pets[1].Lvl++;
        battle.Play(Merge(0, target, source));
        Assert.Equal(3, pets[0].Level);

        static byte[] Merge(byte player, short into, short from) => new MergeCall(player, into, from).Bytes();
    }

    [Fact]
    public void APetBroughtBackHasAThirdOfItsBlood()
    {
        PlainBattle battle = World.Start(BattleType.Rank, Fighter(), Fighter()).Seeded();
        battle.ReSwapPet(battle.FindActorBy(1)!);

        BattleActor pet = battle.BattleActorList[^1];
        // A third of 100 is rounded up to 34, while MaxBlood stays 100.
        Assert.Equal((34, 100, 1201, (-3f, 22f)), (pet.GetiBlood(), pet.MaxBlood, pet.PlayerIndex, pet.Place()));
    }
}

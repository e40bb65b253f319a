/*
 * Stretches or inverts a day scene's range of boss ids and compares the enemies that LevelInfo
 * lists with a scan of the boss table.
 */
using Evenstep.Battles;
using Evenstep.Protocol;
using Evenstep.Tables;

namespace Evenstep.Tests.Hotcode;

/// <summary>A level's enemies, from ranges of boss ids that a damaged table may stretch over all the integers.</summary>
public sealed class LevelInfoTests : ContentTest
{
    [Theory]
    [InlineData(int.MinValue, int.MaxValue)]
    [InlineData(1, int.MaxValue)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void ARangeOfBossIdsShowsTheModelsOfTheBossesThatItHolds(int low, int high)
    {
        // Taken by ref, so the new bounds land in the table itself and not in a copy.
        ref CfgSceneDay scene = ref MyTable<CfgSceneDay>.Ins.Find(1);
        scene.BossId[0] = low;
        scene.BossId[1] = high;

        string[] models =
        [
            .. from boss in MyTable<CfgBoss>.Ins.Data
            where boss.iBossid >= low && boss.iBossid <= high
            let actor = MyTable<CfgActor>.Ins.Find(boss.iActorId)
            where !actor.IsEmpty()
            select actor.strModeName.ToString(),
        ];
        Assert.Equal(models.Distinct(), LevelInfo.Of(new BattleChoice(BattleType.DayBoss, 1)).Enemies);
        // The inverted range must match no boss and the others at least one, so the comparison
        // above cannot pass on two empty lists by accident.
        Assert.Equal(low < high, models.Length > 0);
    }
}

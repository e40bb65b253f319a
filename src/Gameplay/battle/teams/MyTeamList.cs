using Evenstep.Numerics;

namespace Evenstep.Battles;

/// <summary>One side's heroes and its pets, which stand on a grid of 3 by 5 cells.</summary>
public class MyTeamList
{
    private const int Rows = 3;
    private const int Columns = 5;
    private const int Cells = Rows * Columns;
    private const int NotEntered = -1;

    /// <summary>
    /// The pet grid. A cell's number is 5 × row + column; cell 0 is left for the hero and stays empty.
    /// </summary>
    public readonly BattleActor?[,] TeamPet = new BattleActor?[Rows, Columns];

    /// <summary>The members: the hero first, then the pets in the order in which they were placed.</summary>
    public readonly List<BattleActor> TeamList = new(Cells);

    public readonly int maxCount = Cells;

    private int LeaderCount => TeamList is [{ BattleActorType: BattleActorType.Hero }, ..] ? 1 : 0;

    /// <summary>Whether another pet may be called. The leader counts twice, so one cell always stays free.</summary>
    public bool CanAddPet() => maxCount - TeamList.Count - LeaderCount > 0;

    public int PetCount() => TeamList.Count - LeaderCount;

    /// <summary>
    /// Enters a hero, or a pet on a random free cell. Bosses, and pets without a generator, stay out.
    /// </summary>
    /// <returns>The pet's cell, 0 for a hero, or -1 when nothing was entered.</returns>
    public int Add(BattleActor myActor, RandomMgr? randomMgr)
    {
        if (TeamList.Count >= maxCount)
            return NotEntered;
        if (myActor.BattleActorType == BattleActorType.Hero)
        {
            TeamList.Add(myActor);
            return 0;
        }
        if (!myActor.IsPet || randomMgr is null)
            return NotEntered;

        int freeCellsToGo = randomMgr.RandomInt(1, maxCount - TeamList.Count);
        for (int cell = 1; cell < Cells; cell++)
        {
            if (Cell(cell) is null && --freeCellsToGo == 0)
            {
                myActor.PetIndex = cell;
                Cell(cell) = myActor;
                TeamList.Add(myActor);
                return cell;
            }
        }
        return NotEntered;
    }

    public void Remove(BattleActor Actor)
    {
        if (PetIn(Actor.PetIndex) == Actor)
            Cell(Actor.PetIndex) = null;
        TeamList.Remove(Actor);
    }

    /// <summary>Merges the pet in one cell into a like pet in another. True when the source gave up its cell.</summary>
    public bool MergeActor(int DesIndex, int Index)
    {
        if (PetIn(DesIndex) is not { } target || PetIn(Index) is not { } source || !Absorbs(target, source))
            return false;
        Cell(Index) = null;
        return true;
    }

    /// <summary>Merges one pet into a like one. True when the source left the team.</summary>
    public bool MergeActor(BattleActor DesActor, BattleActor myActor)
    {
        if (!Absorbs(DesActor, myActor))
            return false;
        Remove(myActor);
        return true;
    }

    /// <summary>Raises the target when the two are alike; the target then says whether the source is used up.</summary>
    private static bool Absorbs(BattleActor target, BattleActor source) =>
        target.Lvl == source.Lvl && target.m_cfgActor.iActorId == source.m_cfgActor.iActorId && target.UpStart();

    private BattleActor? PetIn(int cell) => cell is >= 0 and < Cells ? Cell(cell) : null;

    private ref BattleActor? Cell(int cell) => ref TeamPet[cell / Columns, cell % Columns];
}

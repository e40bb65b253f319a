namespace Evenstep.Battles;

/// <summary>A buff and level that the battle offers to the players.</summary>
public struct BuffStruct(int buffId, int bufLvl)
{
    public int buffId = buffId;
    public int bufLvl = bufLvl;
}

namespace Evenstep.Battles;

/// <summary>The sides of a battle.</summary>
public enum EnumTeamType
{
    /// <summary>The players.</summary>
    One,

    /// <summary>The bosses, or the second player of a rank battle.</summary>
    Two,

    /// <summary>The attackers in tower defence.</summary>
    Mid,
    Four,
    Max,
}

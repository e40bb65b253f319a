namespace Evenstep.Tables;

/// <summary>What a guide task (not a guild task) asks of the player.</summary>
public enum EnumTaskGuild
{
    None = 0,

    /// <summary>Get past a main task.</summary>
    MainTaskSce = 1,

    /// <summary>Strengthen one worn slot to a level.</summary>
    strengthen = 2,

    /// <summary>Reach a random scene.</summary>
    RadomSce = 3,

    /// <summary>Reach a multi-player scene.</summary>
    MutiSce = 4,

    /// <summary>Wear a number of pieces of at least some level.</summary>
    MutiEquip = 5,

    /// <summary>Have an active pet and reach a pet level.</summary>
    PetLvl = 6,

    /// <summary>Reach a count of rank challenges.</summary>
    RankSce = 7,

    /// <summary>Reach a hero level.</summary>
    UpLvl = 8,

    /// <summary>Hold a number of gems.</summary>
    Gem = 9,
    Max = 10,
}

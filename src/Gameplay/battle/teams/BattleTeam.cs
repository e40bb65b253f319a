namespace Evenstep.Battles;

/// <summary>
/// Holds nothing and is not used by the battle, whose teams are kept by <see cref="AllBattleActors"/>.
/// </summary>
public class BattleTeam;

/// <summary>Holds nothing and is not used by the battle, whose actors are played by their behaviour trees.</summary>
public class ActorAISystem;

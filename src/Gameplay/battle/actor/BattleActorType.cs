namespace Evenstep.Battles;

/// <summary>What kind of combatant an actor is.</summary>
public enum BattleActorType
{
    Hero,
    Boss,
    Pet,
}

namespace Evenstep.Server;

/// <summary>The two heroes, numbered as a player chooses them.</summary>
public enum SampleHero : byte
{
    Knight,
    Mage,
}

namespace Evenstep.Tables;

/// <summary>The key of a <see cref="CfgSkill"/> row: the skill's base id × 1000 + its level.</summary>
public static class FullSkillId
{
    private const int Levels = 1000;

    public static int Of(int baseId, int level) => baseId * Levels + level;

    public static int BaseId(int fullId) => fullId / Levels;

    public static int Level(int fullId) => fullId % Levels;
}

using Evenstep.Tables;

namespace Evenstep.Players;

/// <summary>The values of <see cref="CfgItem.iType"/> that the rules tell apart. Any other is simply stored.</summary>
internal enum ItemClass
{
    Equipment = 1,
    IntimacyExperience = 2,
    NeverKept = 3,
    AlsoNeverKept = 4,
    Skill = 6,
}

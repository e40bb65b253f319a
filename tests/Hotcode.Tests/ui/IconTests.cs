/*
 * Gathers the picture names that the skill, item and actor tables give and checks that none
 * resolves to what Icons returns for an unknown name.
 */
using Evenstep.Tables;

namespace Evenstep.Tests.Hotcode;

public sealed class IconTests : ContentTest
{
    [Fact]
    public void EveryPictureThatATableNamesIsDrawn()
    {
        string[] names =
        [
            .. MyTable<CfgSkill>.Ins.Data.Select(row => row.skillicon.ToString()),
            .. MyTable<CfgItem>.Ins.Data.Select(row => row.strIcon.ToString()),
            .. MyTable<CfgActor>.Ins.Data.Select(row => row.strModeName.ToString()),
        ];

        // Empty tables would let the next check pass without testing anything.
        Assert.NotEmpty(names);
        Assert.DoesNotContain(names, name => Icons.Of(name) == Icons.Of("no such picture"));
    }
}

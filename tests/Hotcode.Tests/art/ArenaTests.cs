/*
 * Measures built scenes against the rules that fights and menus rely on. The arena test builds a
 * scene by name, then casts rays at its stand points and follows mesh corners along the camera's
 * line of sight to see whether they cover the field. The lobby test puts heroes on a stage and
 * projects their attach points onto the canvas. Building fills the current scene, so Scenes,
 * Camera, Collider and Atmosphere are read only after it.
 */
using System.Numerics;
using Evenstep.Battles;
using GameD;

namespace Evenstep.Tests.Hotcode;

public sealed class ArenaTests : ArtTest
{
    public static IEnumerable<object[]> Places =>
        from name in Arenas.Names
        from isDefence in new[] { false, true }
        select new object[] { name, isDefence };

    [Theory]
    [MemberData(nameof(Places))]
    public void AnArenaHasGroundUnderItsStandPointsAndNothingBeforeTheFighters(string name, bool isDefence)
    {
        var scene = Arenas.Build(name, isDefence);
        Assert.True(Atmosphere.Fog.Enabled);
        Assert.Single(Atmosphere.LightMaps);
        foreach (var point in scene.Pos.Concat(scene.Bord))
        {
            // The probe falls from height 20, so the first "dimian" surface below must be at the
            // point's own height. A miss gives null and fails too.
            var probe = new Ray(point.Position with { Y = 20 }, -Vector3.UnitY);
            Assert.Equal(point.Position, Collider.Raycast(probe, 100, "dimian")?.Point);
        }

        // Each corner is followed along the flattest lines of sight, down to the height of a fighter's knee.
        const float knee = 0.6f;
        var corners = Scenes.All<MeshView>().SelectMany(Corners).Where(corner => corner.Y > knee).ToArray();
        Assert.NotEmpty(corners);
        foreach (float yaw in new[] { -Field.MostYaw, 0, Field.MostYaw })
        {
            var sight = Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(new(Field.LeastPitch, yaw, 0)));
            // The factor stretches the sight line until it ends at knee height. With a corner at Y
            // 2.6 and sight.Y of -0.5 it is (0.6 - 2.6) / -0.5 = 4. A distance of 0 means that the
            // end lies inside the field, where the corner would hide a fighter.
            Assert.DoesNotContain(corners, corner =>
                Field.DistanceTo(corner + sight * (knee - corner.Y) / sight.Y) == 0
            );
        }
    }

    [Fact]
    public void TheFieldHoldsTheFormationsOfFourPlayersAndThePlacesWhereBossesEnter()
    {
        var formations = new[]
        {
            BattleBase.m_SwapOnePos[..15],
            BattleBase.m_SwapTwoPos[..5],
            BattleBase.m_SwapThreePos,
            BattleBase.m_SwapForPos,
            BattleBase.m_SwapFivePos,
        };
        Assert.All(formations.SelectMany(slots => slots), slot => Assert.Equal(0, Field.DistanceTo(slot.ToVector3())));
        // X is pulled in from 12 to 10 and the height 3 is dropped to 0, while Z is within bounds
        // and stays at 12.
        Assert.Equal(new(10, 0, 12), Field.Clamp(new(12, 3, 12)), (a, b) => Vector3.Distance(a, b) < 1e-3f);
    }

    [Theory]
    [InlineData(170, 450)]
    [InlineData(400, 600)]
    public void TheLobbyShowsOneHeroBetweenTheAskedHeights(float headY, float feetY)
    {
        var stage = LobbyStage.Build(headY, feetY);
        // The mage is shown first so that the knight has someone to replace.
        stage.ShowHero("mage");
        stage.ShowHero("knight");
        Loop.Advance(2);

        Assert.Null(Scenes.Find("mage"));
        var points = Scenes.Find("knight")!.Get<EffctPos>()!;
        Assert.Equal(headY, Camera.Main!.WorldToCanvas(points.headPos!.Position)!.Value.Y, tolerance: 12f);
        Assert.Equal(feetY, Camera.Main.WorldToCanvas(points.solePos!.Position)!.Value.Y, tolerance: 12f);
    }

    private static IEnumerable<Vector3> Corners(MeshView view) =>
        view.Mesh!.Triangles.ToArray()
            .SelectMany(face => new[] { face.A, face.B, face.C })
            .Select(corner => Vector3.Transform(corner, view.Owner.WorldMatrix));
}

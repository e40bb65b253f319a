/*
 * Describes the marked ground for two kinds of battle, Duel and TowerDefence. Each holds a way, a
 * test for paved ground and a function that builds the paving from a Soil. The Gardener uses
 * IsPaved and DistanceToWay to keep props off. The paving functions draw in the frame last set by
 * At, so each shape depends on the call before it.
 */
using Evenstep.Battles;
using GameD;

namespace Evenstep.Hotcode;

/// <summary>What is marked out on the field for a kind of battle: a way across it, and paving.</summary>
internal sealed class Layout
{
    private const float ArrowSpacing = 2.4f;
    private const int PetCellCount = 14;
    private const float PetCellSide = 2.3f;

    // Each layer of paving lies clear of the one below it.
    private static readonly Vector3 Lower = new(0, 0.03f, 0);
    /// <summary>
    /// The layers lie at 0.03, 0.06 and 0.09.
    /// </summary>
    private static readonly Vector3 Middle = 2 * Lower;
    private static readonly Vector3 Upper = 3 * Lower;

    /// <summary>Where the two sides of a duel usually meet.</summary>
    private static readonly Vector3 Plaza = new(-2.5f, 0, 11);

    /// <summary>
    /// Way copies Plaza when the class is initialised, so Plaza must stay declared above this. The
    /// paved radius of 5.6 goes a little beyond the outermost ring, which ends at 5.15.
    /// </summary>
    public static Layout Duel { get; } =
        new()
        {
            Way = [new(-4, 0, 60), new(-4, 0, 22), Plaza, new(0.5f, 0, 1), new(-1, 0, -12), new(3, 0, -40)],
            Pave = PavePlaza,
            IsPaved = point => Vector3.Distance(point, Plaza) < 5.6f,
        };

    /// <summary>
    /// Built on first use and then kept. The lane needs no part in IsPaved, as its points belong to
    /// the way and DistanceToWay covers them.
    /// </summary>
    public static Layout TowerDefence =>
        field ??= new()
        {
            Way = [new(-4, 0, 60), new(-4, 0, 26), .. Lane.Points],
            Pave = soil => PaveCells(PaveLane(soil), soil),
            IsPaved = point => Math.Abs(point.X) < 8 && point.Z is > -8 and < 2,
        };

    public required Func<Soil, MeshBuilder> Pave { get; init; }

    public required Func<Vector3, bool> IsPaved { get; init; }

    private Vector3[] Way { get; init; } = [];

    /// <summary>
    /// Measured on the ground, hence the cleared height. An empty way gives infinity, so nothing
    /// counts as too near.
    /// </summary>
    public float DistanceToWay(Vector3 point)
    {
        point.Y = 0;
        float least = float.PositiveInfinity;
        for (int i = 1; i < Way.Length; i++)
        {
            Vector3 stretch = Way[i] - Way[i - 1];
            // Projects the point onto the stretch and clamps to its ends. From (-4, 0, 60) to (-4,
            // 0, 22), the point (0, 0, 30) gives 1140 / 1444 = 0.79 and a distance of 4.
            // Successive points of a way must differ, or the division has no result.
            float along = Math.Clamp(Vector3.Dot(point - Way[i - 1], stretch) / stretch.LengthSquared(), 0, 1);
            least = Math.Min(least, Vector3.Distance(point, Way[i - 1] + stretch * along));
        }
        return least;
    }

    /// <summary>Rings of flagstones round a star, with more of them missing towards the rim.</summary>
    private static MeshBuilder PavePlaza(Soil soil)
    {
        const float ringWidth = 1.25f;
        const float joint = 0.1f;
        var random = new Random(3);
        var paving = new MeshBuilder().Disc(Plaza + Lower, 1.5f - joint, soil.Paving, 12);
        for (int ring = 0; ring < 3; ring++)
        {
            float inner = 1.5f + ring * ringWidth;
            int stones = 8 + 5 * ring;
            // Subtracts the joint as an angle at the inner edge, so gaps start equally wide in
            // every ring. In the first ring, 45 - 3.8 leaves about 41.2 degrees.
            float degrees = 360f / stones - float.RadiansToDegrees(joint / inner);
            for (int stone = 0; stone < stones; stone++)
            {
                Rgba color = soil.Paving.Darker(0.12f * random.NextSingle());
                // Rings lose about 0, 9 and 18 percent of their stones. The colour is drawn before
                // this test, so a missing stone uses up as many random numbers as a laid one.
                if (random.NextSingle() > 0.09f * ring)
                {
                    paving
                        .At(Plaza, new(0, 360f * stone / stones, 0))
                        .Ring(Lower, inner, inner + ringWidth - joint, color, color, 2, degrees);
                }
            }
        }
        return paving
            .At(Plaza + Middle, Sculpting.LyingFlat, new(1, 1, 0.01f))
            .Star(default, 1.2f, soil.Paving.Darker(0.2f), points: 8);
    }

    private static MeshBuilder PaveLane(Soil soil)
    {
        var paving = new MeshBuilder();
        Rgba arrow = soil.Paving.Darker(0.3f);
        foreach (var (from, to) in Lane.Points.Zip(Lane.Points.Skip(1)))
        {
            float length = Vector3.Distance(from, to);
            // From here z runs along the stretch, which Strip and the arrows rely on.
            paving.At(from, Rotations.ToEuler(Rotations.Facing(to - from)));
            Strip(Lower, Lane.HalfWidth + 0.2f, length, soil.Paving.Darker(0.35f));
            Strip(Middle, Lane.HalfWidth, length, soil.Paving);
            // Keeps the last unit free: a length of 10 gets arrows at 2.4, 4.8 and 7.2.
            for (float along = ArrowSpacing; along < length - 1; along += ArrowSpacing)
            {
                Vector3 tip = Upper with { Z = along };
                Vector3 notch = tip - new Vector3(0, 0, 0.35f);
                paving.Triangle(tip, tip + new Vector3(0.55f, 0, -0.7f), notch, arrow);
                // Corners are listed so that both halves of the arrow wind the same way.
                paving.Triangle(tip, notch, tip + new Vector3(-0.55f, 0, -0.7f), arrow);
            }
        }
        // Covers the blunt start of the first strip, since Strip rounds the far end alone.
        return paving.At().Ring(Lane.Points[0] + Upper, 0, 1.7f, Paints.Ink, Paints.Arcane);

        void Strip(Vector3 layer, float halfWidth, float length, Rgba color)
        {
            var (side, end) = (new Vector3(halfWidth, 0, 0), layer with { Z = length });
            // The disc fills the corner where the next stretch turns off.
            paving.Quad(layer - side, end - side, end + side, layer + side, color).Disc(end, halfWidth, color, 16);
        }
    }

    private static MeshBuilder PaveCells(MeshBuilder paving, Soil soil)
    {
        for (int cell = 1; cell <= PetCellCount; cell++)
        {
            // A disc with four sides, turned by 45 degrees, is a square; dividing the side by the
            // root of 2 gives its corner distance, 2.3 to about 1.63.
            paving
                .At(BattleBase.GetSwapPos(cell, EnumTeamType.One, 0).ToVector3(), new(0, 45, 0))
                .Disc(Lower, PetCellSide / MathF.Sqrt(2), soil.Paving.Darker(0.35f), 4)
                .Disc(Middle, 0.9f * PetCellSide / MathF.Sqrt(2), soil.Paving, 4)
                .Ring(Upper, 0.62f, 0.72f, Paints.Azure, Paints.Azure, 12);
        }
        // Resets the frame first, so the last ring and disc lie round the origin and not round the
        // last cell.
        return paving.At().Ring(Upper, 1.3f, 1.55f, Paints.Gold, Paints.Gold).Disc(Upper, 1.3f, Paints.Royal);
    }
}

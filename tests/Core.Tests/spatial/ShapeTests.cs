/*
 * Checks how shapes are cut into integer rectangles, in cell coordinates. The tests build a shape
 * and pass it through Split, which calls SplitToRect with one set of bounds and turns the results
 * into plain tuples. Those sequences are compared in order, so a change in the order of the
 * rectangles fails a test just as a wrong corner does.
 */
using Evenstep.Numerics;
using Pellard.Tools;
using static Evenstep.Tests.Spatial.Grid;

namespace Evenstep.Tests.Spatial;

public class ShapeTests
{
    /// <summary>
    /// At x = 3.2 the square spans 2.7 to 3.7 and grows to 2..4, but at y = -3.2 it spans -3.7 to
    /// -2.7 and yields -3..-2: the low edge drops its fraction toward zero. The second case lies
    /// past x = 150 and still returns a rectangle, of zero width.
    /// </summary>
    [Theory]
    [InlineData(3.2f, -3.2f, 2, -3, 4, -2)]
    [InlineData(200, 0.2f, 150, 0, 150, 1)]
    public void AUnitSquareIsLopsidedAndClampedToTheBoundary(float x, float y, int x0, int y0, int x1, int y1) =>
        Assert.Equal([(x0, y0, x1, y1)], Split(new ParallelRect(At(0.5f, 0.5f), At(x, y))));

    [Fact]
    public void PaddingIsAddedBeforeScaling()
    {
        // Low x is (5 - 0.5 - 1) * 2 = 7 and high x is (5 + 0.5 + 1) * 2 = 13. Scaling before
        // padding would give 8 and 12.
        IObstacle[] shapes =
        [
            new ParallelRect(At(0.5f, 0.5f), At(5, 2)),
            new AnyForwardRect(At(0.5f, 0.5f), At(5, 2), At(3, 0)),
            new Circle(sfloat.half, At(5, 2)),
        ];
        Assert.All(shapes, shape => Assert.Equal([(7, 1, 13, 7)], Split(shape, padding: 1, resolution: 2)));
    }

    [Fact]
    public void ATurnedRectangleBecomesStrips()
    {
        // The second half extent runs along the forward vector, so a quarter turn swaps the sides,
        // and the vector's length of 4 has no effect. The tiny third shape gives four equal
        // rectangles without area.
        Assert.Equal([(-1, -2, 1, 2)], Split(new AnyForwardRect(At(1, 2), At(0, 0), At(0, 1))));
        Assert.Equal([(-2, -1, 2, 1)], Split(new AnyForwardRect(At(1, 2), At(0, 0), At(-4, 0))));
        Assert.Equal(Enumerable.Repeat((4, 5, 4, 5), 4), Split(new AnyForwardRect(At(0.1f, 0.1f), At(4, 5), At(1, 1))));

        // A diamond with its tips 3 cells out: columns pair up, and the last one joins the pair before it.
        var diamond = new AnyForwardRect(At(2.12f, 2.12f), At(0, 0), At(1, 1));
        Assert.Equal([(-3, -1, -2, 1), (-1, -3, 1, 3), (2, -1, 3, 1)], Split(diamond));
    }

    [Fact]
    public void ACircleTakesMoreRectanglesAsItGrows()
    {
        Assert.Equal([(-3, -3, 3, 3)], Split(new Circle((sfloat)3, At(0, 0))));
        Assert.Equal([(5, -4, 15, 4), (6, 4, 14, 5), (6, -5, 14, -4)], Split(new Circle((sfloat)5, At(10, 0))));

        // The inscribed square reaches 14.14 cells out, 5 whole cells short of the circle, and is widened by 1.
        Assert.Equal(
            [(-16, -6, 16, 26), (-20, 0, -16, 20), (-10, 26, 10, 30), (16, 0, 20, 20), (-10, -10, 10, -6)],
            Split(new Circle((sfloat)20, At(0, 10)))
        );
    }

    /// <summary>
    /// Tuples hold low x, low y, high x, high y.
    /// </summary>
    private static (int, int, int, int)[] Split(IObstacle shape, int padding = 0, int resolution = 1)
    {
        sfloat margin = (sfloat)padding;
        sfloat scale = (sfloat)resolution;
        int2 min = new(-150, -150);
        int2 max = new(150, 150);
        return [.. shape.SplitToRect(in margin, in scale, in min, in max).Select(r => (r.x, r.y, r.z, r.w))];
    }
}

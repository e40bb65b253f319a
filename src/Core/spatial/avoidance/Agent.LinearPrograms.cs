using System.Runtime.InteropServices;
using Evenstep.Numerics;
using static Avoidance.AvoidanceMath;

namespace Avoidance;

public sealed partial class Agent
{
    // 8 KB of stack; an agent with more lines than this takes its scratch buffer from the heap.
    private const int MaxStackLines = 512;

    /// <inheritdoc cref="linearProgram1(ReadOnlySpan{Line}, int, sfloat, Vector2, bool, ref Vector2)"/>
    public bool linearProgram1(
        List<Line> lines,
        int lineNo,
        sfloat radius,
        Vector2 optVelocity,
        bool directionOpt,
        ref Vector2 result
    ) => linearProgram1(CollectionsMarshal.AsSpan(lines), lineNo, radius, optVelocity, directionOpt, ref result);

    /// <summary>
    /// Finds the best velocity on one line that the earlier lines and the speed limit allow; false when there is none.
    /// The best is the closest to <paramref name="optVelocity"/> or, with <paramref name="directionOpt"/>, the farthest
    /// along it.
    /// </summary>
    public bool linearProgram1(
        ReadOnlySpan<Line> lines,
        int lineNo,
        sfloat radius,
        Vector2 optVelocity,
        bool directionOpt,
        ref Vector2 result
    )
    {
        Line line = lines[lineNo];
        sfloat offset = line.point * line.direction;
        sfloat discriminant = sqr(offset) + sqr(radius) - absSq(line.point);
        if (discriminant < sfloat.Zero)
            return false;

        sfloat halfChord = sqrt(discriminant);
        sfloat low = -offset - halfChord;
        sfloat high = -offset + halfChord;
        foreach (Line earlier in lines[..lineNo])
        {
            sfloat denominator = det(line.direction, earlier.direction);
            sfloat numerator = det(earlier.direction, line.point - earlier.point);
            if (fabs(denominator) <= EPSILON)
            {
                if (numerator < sfloat.Zero)
                    return false;
                continue;
            }

            sfloat crossing = numerator / denominator;
            if (denominator >= sfloat.Zero)
                high = math.min(high, crossing);
            else
                low = math.max(low, crossing);
            if (low > high)
                return false;
        }

        sfloat best;
        if (directionOpt)
        {
            best = optVelocity * line.direction > sfloat.Zero ? high : low;
        }
        else
        {
            sfloat closest = line.direction * (optVelocity - line.point);
            best =
                closest < low ? low
                : closest > high ? high
                : closest;
        }
        result = line.point + line.direction * best;
        return true;
    }

    /// <inheritdoc cref="linearProgram2(ReadOnlySpan{Line}, sfloat, Vector2, bool, ref Vector2, int)"/>
    public int linearProgram2(
        List<Line> lines,
        sfloat radius,
        Vector2 optVelocity,
        bool directionOpt,
        ref Vector2 result
    ) => linearProgram2(CollectionsMarshal.AsSpan(lines), radius, optVelocity, directionOpt, ref result, lines.Count);

    /// <summary>
    /// Finds the best velocity that all lines allow. Returns how many lines it satisfied before one left no room.
    /// </summary>
    public int linearProgram2(
        ReadOnlySpan<Line> lines,
        sfloat radius,
        Vector2 optVelocity,
        bool directionOpt,
        ref Vector2 result,
        int linesNum
    )
    {
        if (directionOpt)
            result = optVelocity * radius;
        else
            result = absSq(optVelocity) > sqr(radius) ? normalize(optVelocity) * radius : optVelocity;

        for (int i = 0; i < linesNum; i++)
        {
            if (
                Violation(lines[i], result) > sfloat.Zero
                && !linearProgram1(lines, i, radius, optVelocity, directionOpt, ref result)
            )
            {
                return i;
            }
        }
        return linesNum;
    }

    /// <summary>
    /// When the lines leave no room, finds the velocity whose worst violation of an agent's line is least. The first
    /// <paramref name="numObstLines"/> lines belong to obstacles and never give way.
    /// </summary>
    public void linearProgram3(List<Line> lines, int numObstLines, int beginLine, sfloat radius, ref Vector2 result)
    {
        int size = Math.Max(lines.Count, numObstLines);
        Span<Line> projected = size <= MaxStackLines ? stackalloc Line[size] : new Line[size];
        CollectionsMarshal.AsSpan(lines)[..numObstLines].CopyTo(projected);

        sfloat worst = sfloat.Zero;
        for (int i = beginLine; i < lines.Count; i++)
        {
            Line line = lines[i];
            if (!(Violation(line, result) > worst))
                continue;

            int count = numObstLines;
            for (int j = numObstLines; j < i; j++)
            {
                if (Bisector(line, lines[j]) is { } bisector)
                    projected[count++] = bisector;
            }

            // Only rounding can make this fail; the previous result then stands.
            Vector2 candidate = result;
            if (
                linearProgram2(projected, radius, line.direction.TurnedLeft, directionOpt: true, ref candidate, count)
                == count
            )
            {
                result = candidate;
            }
            worst = Violation(line, result);
        }
    }

    /// <summary>How far a velocity lies on the forbidden side of a line.</summary>
    private static sfloat Violation(Line line, Vector2 velocity) => det(line.direction, line.point - velocity);

    /// <summary>The line of velocities that violate two lines equally; null when the two point the same way.</summary>
    private static Line? Bisector(Line line, Line other)
    {
        sfloat determinant = det(line.direction, other.direction);
        bool isParallel = fabs(determinant) <= EPSILON;
        if (isParallel && line.direction * other.direction > sfloat.Zero)
            return null;

        Vector2 point = isParallel
            ? (line.point + other.point) * sfloat.half
            : line.point + line.direction * (det(other.direction, line.point - other.point) / determinant);
        return new Line(normalize(other.direction - line.direction), point);
    }
}

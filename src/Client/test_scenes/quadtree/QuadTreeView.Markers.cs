/*
 * Lets the player move the start and end points of the search. PlaceMarkers gives them their first
 * positions, and DragMarkers picks one on a press, moves it with the pointer and lays the rings
 * over both. AddHandles must come before either, since both use the rings. The field dragged
 * carries the choice from one call to the next and is null while no marker is held.
 */
namespace Evenstep.Client;

// The markers are empty objects. Rings on the canvas show them, and a press anywhere takes the nearer one along.
internal sealed partial class QuadTreeView
{
    private const float HandleDiameter = 48;

    private static readonly Rgba StartColor = Rgba.Hex(0x5CF2C8);
    private static readonly Rgba EndColor = Rgba.Hex(0xFF7A90);

    private Panel startHandle = null!;
    private Panel endHandle = null!;
    private SceneObject? dragged;

    private void AddHandles()
    {
        startHandle = AddHandle("startHandle", StartColor);
        endHandle = AddHandle("endHandle", EndColor);
    }

    private Panel AddHandle(string name, Rgba color)
    {
        Panel ring = screen.AddRing(name, HandleDiameter, color);
        ring.Add(
            new Panel
            {
                Size = new(10),
                Style = new(color) { Radius = 5 },
            }
        );
        return ring;
    }

    private void PlaceMarkers()
    {
        // For a map of 60 this is 25.2 on both axes. A path starts in the opposite corner, and a
        // nearest search at -7.56, near the middle.
        var corner = new Vector3(0.42f, 0, 0.42f) * test.MapSize;
        test._startPos.Position = FreeSpotFrom(test.FollowsPath ? -corner : corner * -0.3f);
        test._endPos.Position = FreeSpotFrom(corner);
        endHandle.Visible = test.FollowsPath;
    }

    /// <summary>The first spot on the way from a point to the middle of the map that is in no obstacle.</summary>
    private Vector3 FreeSpotFrom(Vector3 point)
    {
        // Moves one unit inwards at a time, at most 35 times from 25.2, 25.2. The length test ends
        // the loop near the middle even if that is blocked, and keeps Normalize from a zero
        // vector.
        while (IsBlocked(point) && point.Length() > 1)
            point -= Vector3.Normalize(point);
        return point;

        bool IsBlocked(Vector3 spot) =>
            test.FollowsPath
                ? test._quadTree!.CheckHasAnyObject(TestQuadTree.ToPlane(spot))
                : test._quadTree2.CheckHasAnyObject(TestQuadTree.ToPlane(spot));
    }

    private void DragMarkers()
    {
        Camera camera = Camera.Main!;
        Vector3 pointer = PointerOnBoard(camera);
        if (Input.PointerPressed && !Input.PointerOverUi)
        {
            // A tie goes to the start marker, as does every press when no path is followed and the
            // end marker is hidden.
            bool takesEnd = test.FollowsPath && Distance(test._endPos) < Distance(test._startPos);
            dragged = takesEnd ? test._endPos : test._startPos;
            screen.Ripple(takesEnd ? EndColor : StartColor);
        }
        dragged?.Position = pointer;
        // Cleared after the move, so the marker still takes the pointer's position in the frame of
        // the release.
        if (!Input.PointerHeld)
            dragged = null;

        // Placed after the drag, so that the rings do not trail their markers by a frame.
        TestScreen.MoveTo(startHandle, camera.WorldToCanvas(test._startPos.Position)!.Value);
        TestScreen.MoveTo(endHandle, camera.WorldToCanvas(test._endPos.Position)!.Value);

        float Distance(SceneObject marker) => Vector3.Distance(marker.Position, pointer);
    }

    private Vector3 PointerOnBoard(Camera camera)
    {
        Ray ray = camera.CanvasToRay(Input.PointerPosition);
        var corner = new Vector3(0.5f, 0, 0.5f) * test.MapSize;
        // The ray meets the ground where its height is 0: from a height of 46.4, falling 0.927 per
        // unit, that is after 50 units. The clamp keeps the point on the map, within 30 either way
        // for a size of 60, and sets its height to exactly 0.
        return Vector3.Clamp(ray.At(-ray.Origin.Y / ray.Direction.Y), -corner, corner);
    }
}

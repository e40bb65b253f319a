/*
 * Draws the result of the test's latest search. ShowAnswer compares the searched positions with
 * those last drawn and, when they differ, has DrawPath or DrawNearest fill a new mesh and return
 * the status text, then moves the spotlight to the lit cube. AddLineAndSparks has to run first,
 * since it makes the line and the sparks that the others use.
 */
namespace Evenstep.Client;

// The answer is drawn as a line on the board: to the nearest obstacle, or along the path.
internal sealed partial class QuadTreeView
{
    private const float LineRadius = 0.22f;
    private const float RaisedScale = 1.5f;

    private static readonly Vector3 LineHeight = new(0, 0.6f, 0);

    private QualityEffect sparks = null!;
    private MeshView line = null!;
    private MeshView? spotlit;
    /// <summary>
    /// Null until the first answer is drawn, so the first question always counts as new.
    /// </summary>
    private (Vector3 Start, Vector3 End)? shownQuestion;

    private void AddLineAndSparks()
    {
        line = Owner
            .AddChild("Line")
            .Add(
                new MeshView
                {
                    Material = new() { Lit = false },
                    CastsShadow = false,
                }
            );
        var emitter = new ParticleEmitter
        {
            PlayOnEnable = false,
            Loops = true,
            Rate = 14,
            Shape = EmitterShape.Ring,
            Radius = 2.5f,
            Speed = (3, 5),
            Size = (1.6f, 2.6f),
            Look = ParticleLook.Star,
        };
        SceneObject holder = Owner.AddChild("Sparks");
        sparks = holder.Add(new QualityEffect { particleSystem = holder.Add(emitter) });
    }

    private void ShowAnswer()
    {
        var question = (test._lastStartPos, test._lastEndPos);
        if (question == shownQuestion)
            return;
        shownQuestion = question;

        var mesh = new MeshBuilder();
        screen.ShowStatus(test.FollowsPath ? DrawPath(mesh) : DrawNearest(mesh));
        // With nothing found the builder is still empty, and its mesh wipes out the previous line.
        line.Mesh = mesh.Build();
        Spotlight(test._lastMeshRenderer);
    }

    private string DrawNearest(MeshBuilder mesh)
    {
        // Searches again from the same start, because the distance is needed for the status. It is
        // a grid distance, not the length of the straight line drawn to the cube.
        float distance = (float)
            test._quadTree2.FindNearObject(TestQuadTree.ToPlane(test._lastStartPos), out TestData2? found);
        if (found?.Obstacle is not { } cube)
            return "附近没有障碍  Nothing near";
        mesh.Cylinder(test._lastStartPos + LineHeight, cube.Position + LineHeight, LineRadius, QuadTreeScene.LitColor);
        return FormattableString.Invariant($"近似搜索 Approximate search      横竖距离 Grid distance  {distance:0.0}");
    }

    private string DrawPath(MeshBuilder mesh)
    {
        // A null path and an empty one are both reported as no way through.
        if (test.path is not { Count: > 0 } path)
            return "无路可走  No way through";

        Mesh dot = test.Sphere.Get<MeshView>()!.Mesh!;
        Vector3 from = test._lastStartPos + LineHeight;
        foreach (var waypoint in path)
        {
            Vector3 to = TestQuadTree.ToGround(waypoint) + LineHeight;
            // Each waypoint gets a tube from the point before it and a ball at its end, so three
            // waypoints make three tubes, the first from the start marker.
            mesh.Cylinder(from, to, LineRadius, StartColor).Add(dot, Matrix4x4.CreateTranslation(to));
            from = to;
        }
        return $"节点 Nodes  {test.NodeCount}      路点 Waypoints  {path.Count}";
    }

    /// <summary>Makes the lit cube sparkle, and lifts its top clear of the cubes that overlap it.</summary>
    private void Spotlight(MeshView? lit)
    {
        // A new question often has the same nearest cube; its height and sparks then stay as they
        // are.
        if (lit == spotlit)
            return;
        // The old cube is lowered to a scale of 1, taken to be its normal height. Either cube may
        // be null, which SetHeight ignores.
        SetHeight(spotlit, 1);
        SetHeight(lit, RaisedScale);
        spotlit = lit;
        sparks.Owner.Active = lit != null;
        if (lit == null)
            return;
        // At 2 * 2.4 = 4.8, above the lifted cube's top at 2.4 * 1.5 = 3.6.
        sparks.Owner.Position = lit.Owner.Position with { Y = 2 * QuadTreeScene.BlockHeight };
        sparks.SetQualityType(QualityType.Yellow);

        static void SetHeight(MeshView? cube, float scale) =>
            cube?.Owner.LocalScale = cube.Owner.LocalScale with { Y = scale };
    }
}

/*
 * Copies every model template and checks its attach points, its animation states and the flash of
 * a hit. Movement is judged from Corners, which gives one world-space point for each mesh and is
 * compared before and after steps of the loop. The names come from the Models registry, so each
 * new model runs through the same checks.
 */
using System.Numerics;
using GameD;

namespace Evenstep.Tests.Hotcode;

public sealed class ModelTests : ArtTest
{
    private static readonly string[] PassingStates = ["Atk1", "Atk2", "Atk3", "Atk4", "CuteA", "Rei", "sJump", "Hit"];
    private static readonly string[] LastingStates = ["Idle_C", "sWalk", "sWin", "Dead"];

    public static TheoryData<string> Names => [.. Models.Names];

    [Theory]
    [MemberData(nameof(Names))]
    public void ACopyHasAllNineAttachPointsOfItsOwn(string name)
    {
        var model = Models.Template(name)!.Copy(new Vector3(3, 0, 4));
        var points = model.Get<EffctPos>()!;

        // Distinct makes a point that serves two indexes count once, and IsWithin leaves out
        // points that still belong to the template. Only nine different points inside the copy
        // give 9.
        Assert.Equal(
            9,
            Enumerable.Range(0, 9).Select(points.GetPosTrans).Distinct().Count(point => point!.IsWithin(model))
        );
        Assert.Equal(model.Position, points.solePos!.Position);
        Assert.InRange(points.headPos!.Position.Y, 1, 4);
        Assert.InRange(points.C_Point!.Position.Y, 0.4f, 2);
        Assert.True(points.LH_Point!.Position.X < points.RH_Point!.Position.X);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void AllTwelveStatesMoveTheModelAndOnlyThePassingOnesEndInIdling(string name)
    {
        var model = Models.Template(name)!.Copy();
        var animator = model.Get<Animator>()!;
        foreach (string state in PassingStates.Concat(LastingStates))
        {
            Assert.True(animator.Play(state), state);
            // What moves while the last state is blended out proves nothing.
            Loop.Advance(0.1f);
            var start = Corners(model);
            float farthest = 0;
            // The loop ends at the first clear movement, when the state is over, or when the clock
            // reaches 60. That limit is shared by all twelve states, as the clock is not reset
            // between them.
            while (animator.IsIn(state) && farthest < 0.04f && Clock.Time < 60)
            {
                Loop.Step(Clock.FixedStep);
                // Corners are paired by position in the array, which relies on the tree being
                // walked in the same order each time.
                farthest = start.Zip(Corners(model), Vector3.Distance).Max();
            }
            Assert.True(farthest >= 0.04f, $"{state} stands still");

            // A passing state must have returned to Idle_C by now, whereas a lasting one must
            // still be playing.
            Loop.Advance(1.5f);
            Assert.Equal(PassingStates.Contains(state) ? "Idle_C" : state, animator.State!.Name);
        }
    }

    [Fact]
    public void AWrappedModelFlashesAlone()
    {
        // Both are copies of one template, so a flash written to a material they share would show
        // on the spared one.
        var (hit, spared) = (Wrapped("golem"), Wrapped("golem"));
        Loop.Step(Clock.FixedStep);
        hit.Get<DissolveControl>()!.DoHit();
        Loop.Advance(0.075f);

        Assert.All(hit.AllInTree<MeshView>(), view => Assert.True(view.Material.GetFloat(Material.Flash) > 0));
        Assert.All(spared.AllInTree<MeshView>(), view => Assert.Equal(0, view.Material.GetFloat(Material.Flash)));
    }

    /// <summary>
    /// Copy returns the model placed under the new parent. The wrapper is what the test needs,
    /// since DissolveControl is looked up there.
    /// </summary>
    private static SceneObject Wrapped(string name) => Models.Template(name)!.Copy(new SceneObject("wrapper")).Parent!;

    private static Vector3[] Corners(SceneObject model) =>
        [
            .. model
                .AllInTree<MeshView>()
                .Select(view => Vector3.Transform(view.Mesh!.Bounds.Max, view.Owner.WorldMatrix)),
        ];
}

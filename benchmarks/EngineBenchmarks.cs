/*
 * Measures a fixed step of the game loop over copies of one template: a root with an animator and
 * nine child parts, all sharing one mesh. BuildScene makes the scene once for each value of
 * Animated, which switches the animators on or off, and Frame then steps that same loop again and
 * again. CallCounter gives each object a script whose three hooks do next to nothing.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Evenstep.Engine;

namespace Evenstep.Benchmarks;

/// <summary>One frame of a scene of 1,000 objects, each with a mesh and a script. It must allocate nothing.</summary>
public class EngineBenchmarks
{
    private const int Models = 100;
    private const int ObjectsPerModel = 10;

    private GameLoop loop = null!;

    [Params(false, true)]
    public bool Animated { get; set; }

    [GlobalSetup]
    public void BuildScene()
    {
        loop = new GameLoop();
        var mesh = new MeshBuilder().Box(Vector3.Zero, Vector3.One, Rgba.White).Build();
        // The last key equals the first, so the loop closes without a jump.
        var sway = new AnimationClip("Sway", 1, loops: true).Turn("Part", (0, 0, 0, 0), (0.5f, 30, 0, 0), (1, 0, 0, 0));
        var template = SceneObject.CreateTemplate("Model");
        template.Add(new Animator { Graph = new(new AnimationState(sway)), Enabled = Animated });
        // Counting starts at 1 because the root is itself one of the ten objects.
        for (int i = 1; i < ObjectsPerModel; i++)
            template.AddChild("Part");
        foreach (var item in template.SelfAndDescendants())
        {
            item.Add(new MeshView { Mesh = mesh });
            item.Add<CallCounter>();
        }
        for (int i = 0; i < Models; i++)
            template.Copy();
        loop.Advance(1);
    }

    [GlobalCleanup]
    public void ShutDown() => loop.Dispose();

    [Benchmark]
    public void Frame() => loop.Step(Clock.FixedStep);

    private sealed class CallCounter : Component
    {
        public long Calls { get; private set; }

        protected override void OnFixedStep() => Calls++;

        protected override void OnFrame() => Calls++;

        protected override void OnAfterFrame() => Calls++;
    }
}

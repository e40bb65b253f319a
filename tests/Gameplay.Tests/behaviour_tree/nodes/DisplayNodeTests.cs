/*
 * Runs the nodes that show animations, texts, sounds and effects, and checks the exact lines they
 * leave behind. Sounds, flying effects and placed effects are written to the shared cues list,
 * through static callbacks or the overrides of Bearer, while animations and texts end up in
 * Caster.Shown. Comparing whole lists checks order as well as content, and also that a node
 * expected to stay silent added nothing. Since the callbacks are static, Dispose has to clear them
 * or they would outlive the test.
 */
using Evenstep.Battles;
using Evenstep.Numerics;
using Evenstep.Players;
using Evenstep.Tests.Battles;
using Game.AIBehaviorTree;

namespace Evenstep.Tests.Trees;

public class DisplayNodeTests : TreeTest
{
    private readonly List<string> cues = [];

    public static TheoryData<string> NodeNames => [.. NodeClass.All.Select(nodeClass => nodeClass.Type.Name)];

    [Theory]
    [MemberData(nameof(NodeNames))]
    public void AnyNodeRunsWithoutCallbacksSkillTargetOrBullet(string name)
    {
        // Tree 0 exists, so a node whose tree id is left at 0 has something to start.
        World.Tree(0, new BNode());
        Input.castSkill = null;
        BNode node = NodeClass.Find(name)!.Create().Of(new BNode());

        // Any number of R may come first, but the run has to finish with a single S or F.
        Assert.Matches("^R*[SF]$", Run(node));
        // The same instance runs a second time, so a node must also be reusable after it has
        // finished.
        node.bUseConfig = true;
        Assert.Matches("^R*[SF]$", Run(node));
    }

    [Fact]
    public void SoundsTextsAndFlyingEffectsReachTheirCallbacks()
    {
        PlayAudio.CallPlayAudio = name => cues.Add($"sound {name}");
        // Time is scaled by ten for whole digits: the default arrives as 1 and prints 10, while
        // m_Time 5000 arrives as 0.5 and prints 5.
        PlayEffectX.m_CallShowEffecrt = (name, from, to, time) => cues.Add($"{name} {from.myId}>{to.myId} {time * 10}");

        // The empty sound name leaves no cue, though the animation is still shown.
        Run(new PlayAnim { animaIndex = AnimaIndex.Atk1, strAudio = "" });
        Run(new PlayAnim { animaIndex = AnimaIndex.Rei, strAudio = "shout" });
        Assert.Equal("RRRS", Run(new PlayAudio { strAudio = "echo" }));
        Assert.Equal("F", Run(new ShowBattleText { animaIndex = "hi" }));
        // No target has been added yet, so this effect leaves no cue.
        Run(new PlayEffectX { strEffct = "unaimed" });
        Target();
        Run(Sample.Steps(new PlayEffectX { strEffct = "arrow" }, new PlayEffectX { strEffct = "dart", m_Time = 5000 }));

        Assert.Equal(["sound shout", "sound echo", "arrow 1>2 10", "dart 1>2 5"], cues);
        Assert.Equal(["anim Atk1", "anim Rei", "text hi"], Caster.Shown);
    }

    [Fact]
    public void PlacedEffectsGoToTheCasterOrToItsPet()
    {
        Input.castActor = new Bearer("hero", cues) { Battle = Arena };
        Run(
            new PlayEffect
            {
                strEffct = "a",
                x = 5000,
                y = 10000,
                z = -20000,
            }
        );
        Run(new PlayEffect2 { strEffct = "b", index = 2 });
        Run(new PlayEffect3 { strEffct = "c" });
        // Without a pet the effect is dropped rather than shown on the caster, so the expected
        // list has no line for it.
        Run(new PlayEffect3 { strEffct = "no pet yet", bPet = true });

        var pet = new Bearer("pet", cues) { Battle = Arena };
        // Init ties the pet to its owner and AddBattleActor enters it in the arena; the node has
        // to find it there from the caster.
        pet.Init(new PetRunBattle(), Input.castActor);
        Arena.AddBattleActor(pet);
        Run(
            new PlayEffect3
            {
                strEffct = "d",
                bPet = true,
                y = 2500,
            }
        );

        Assert.Equal(
            [
                "a near hero 3 float3(0.5f, 1f, -2f)",
                "b near hero 2 float3(0f, 0f, 0f)",
                "c on hero 3 float3(0f, 0f, 0f)",
                "d on pet 3 float3(0f, 0.25f, 0f)",
            ],
            cues
        );
    }

    public override void Dispose()
    {
        PlayAudio.CallPlayAudio = null;
        PlayEffectX.m_CallShowEffecrt = null;
        base.Dispose();
    }

    private sealed class Bearer(string name, List<string> cues) : BattleActor
    {
        public override void ShowEfectByPos2(string? effect, float3 offset, int index) =>
            cues.Add($"{effect} near {name} {index} {offset}");

        public override void ShowEfectByPos3(string? effect, float3 offset, int index) =>
            cues.Add($"{effect} on {name} {index} {offset}");
    }
}

/*
 * Tests the parts a shown model relies on: the pool that reuses effect objects, the conversion
 * between battle and engine vectors, the named points on a model, speed events on animation clips,
 * and the material effects for being hit and hidden. The first tests use those parts directly, on
 * bare scene objects; the last two take a copy of the template or a whole hero and let the loop
 * run, as their results appear over time.
 */
using System.Numerics;
using Evenstep.Engine;
using Evenstep.Numerics;
using GameD;

namespace Evenstep.Tests.Battles;

public class ModelComponentTests : DisplayTest
{
    [Fact]
    public void ThePoolHandsOutTheLatestEffectThatStillExists()
    {
        SceneObject[] made = [.. Enumerable.Range(0, 3).Select(_ => PoolEffect.GetGameObject("spark", default)!)];
        // Asking for an effect while there is no pool makes the effect but no pool; handing one
        // back is what creates it.
        Assert.Null(PoolEffect.Ins);
        Array.ForEach(made, effect => PoolEffect.PusGameObject("spark", effect));
        made[1].Destroy();
        // Lets the destruction take effect before the pool is asked again.
        Loop.Step(0.1f);
        TakeCalls();

        // The last one handed in comes out first. The next request passes over the destroyed
        // made[1] and gets made[0], and the one after finds nothing left, so a single new effect
        // is made.
        Assert.Same(made[2], PoolEffect.GetGameObject("spark", Vector3.One));
        Assert.Equal(Vector3.One, made[2].Position);
        Assert.Same(made[0], PoolEffect.GetGameObject("spark", default));
        PoolEffect.GetGameObject("spark", Vector3.UnitX);
        Assert.Equal(["spark 1,0,0"], TakeCalls());
    }

    [Fact]
    public void ADestroyedPoolForgetsItsEffectsAndIsMadeAnew()
    {
        var effect = new SceneObject("spark");
        PoolEffect.PusGameObject("spark", effect);
        Scenes.Find("PoolEffect")!.Destroy();
        Loop.Step(0.1f);

        Assert.NotSame(effect, PoolEffect.GetGameObject("spark", default));
        PoolEffect.PusGameObject("spark", effect);
        Assert.Same(effect, PoolEffect.GetGameObject("spark", default));
    }

    [Fact]
    public void PositionsCrossToTheEngineAndBackBitForBit()
    {
        // A NaN with a payload, negative zero and the least subnormal. The raw words are compared,
        // because as numbers NaN differs from itself and the two zeros are equal.
        uint[] bits = [0x7FC12345, 0x80000000, 0x00000001];
        sfloat[] parts = [.. bits.Select(word => (sfloat)BitConverter.UInt32BitsToSingle(word))];

        float3 back = new float3(parts[0], parts[1], parts[2]).ToVector3().ToFloat3();

        Assert.Equal((bits[0], bits[1], bits[2]), (back.x.RawValue, back.y.RawValue, back.z.RawValue));
    }

    [Fact]
    public void PointsAreFoundByExactNameAndTheLaterOfTwoCounts()
    {
        string[] names =
        [
            "H_Point",
            "H_Point_S",
            "C_Point",
            "LH_Point",
            "RH_Point",
            "WL_Point",
            "WR_Point",
            "F_Point",
            "F_Point_S",
        ];
        var model = new SceneObject("model");
        SceneObject first = model.AddChild("F_Point");
        SceneObject[] parts = [.. names.Select(name => first.AddChild(name))];
        // An inactive point must still be found.
        parts[0].Active = false;
        // Differs from "WL_Point" in the case of one letter, so it must not replace parts[5].
        model.AddChild("Wl_Point");
        var points = model.Add<EffctPos>();

        points.InitPos();

        // The indexes run from -1 to 9. Those from 0 to 8 follow the order of the names, and the
        // two outside fall back to the centre point, parts[2]. Index 7 gives the inner F_Point,
        // not its parent of the same name.
        Assert.Equal([parts[2], .. parts, parts[2]], Enumerable.Range(-1, 11).Select(points.GetPosTrans));
        Assert.Equal((parts[0], parts[5], parts[7]), (points.headPos, points.Wl_Point, points.solePos));
    }

    [Fact]
    public void MissingPointsHaveStandIns()
    {
        var model = new SceneObject("model") { Position = new Vector3(0, 5, 0) };
        var points = model.Add<EffctPos>();
        // With the model at height 5, a missing point stands 1 above it, at 6, except index 1,
        // which gives the model's own 5. Indexes -1 and 9 give 0.
        Assert.Equal([0, 6, 5, 6, 6, 6, 6, 6, 6, 6, 0], Heights());

        points.C_Point = model.AddChild("centre", 2 * Vector3.UnitY);
        Assert.Equal([points.C_Point, null], [points.GetPosTrans(0), points.GetPosTrans(1)]);
        points.headPos = model.AddChild("head", 4 * Vector3.UnitY);
        // The head, now at 5 + 4 = 9, also serves for indexes 3 and 4, whose points are missing,
        // while index 2 takes the centre at 7.
        Assert.Equal([0, 9, 5, 7, 9, 9, 6, 6, 6, 6, 0], Heights());

        IEnumerable<float> Heights() => Enumerable.Range(-1, 11).Select(index => points.GetPos(index).Y);
    }

    [Fact]
    public void SpeedEventsNeedATimeAndASpeedAndReachTheAnimator()
    {
        SceneObject model = Template.Copy();
        Animator animator = model.Get<Animator>()!;
        AnimationClip clip = animator.State!.Clip;

        model
            .Get<EffctPos>()!
            .DoAnimoEvent(
                clip,
                new PlayMySpeedInTime
                {
                    time2 = 0.2f,
                    speed3 = 2,
                    time5 = 0.5f,
                    speed5 = 3,
                }
            );
        Loop.Advance(0.6f);

        // time2 lacks its speed2 and speed3 its time3, so neither becomes an event; the fifth pair
        // is complete and does. The event at 0.001 sets speed 1 and comes from none of the values
        // given here.
        Assert.Equal([new(0.001f, "PlayMySpeed", 1), new(0.5f, "PlayMySpeed", 3)], clip.Events);
        Assert.Equal(3, animator.GetFloat("mySpeed"));
    }

    [Fact]
    public void AModelFlashesWhenHitAndDissolvesWhenHidden()
    {
        Template.Add<MeshView>();
        Template.Add<ModelSkin>();
        Actor actor = Hero();
        actor.MyGameObject!.Add<DissolveControl>();
        Material material = actor.MyGameObject.GetInTree<MeshView>()!.Material;
        Loop.Step(0.01f);
        Assert.Equal(100, material.GetFloat("_Fill"));

        actor.ShowOnHit(1, false);
        // Short frames are used because the whole flash is over within 0.18 seconds: near its peak
        // after 0.08, back at 0 after another 0.1.
        Loop.Advance(0.08f, frameTime: 0.01f);
        Assert.Equal(0.9f, material.GetFloat("_Hit"), 0.05f);
        Loop.Advance(0.1f);
        Assert.Equal(0, material.GetFloat("_Hit"));

        actor.Hide();
        Loop.Advance(1);
        // The fill falls from 100 to 1, so after one second it must be somewhere in between, and
        // after 1.6 at its end.
        Assert.InRange(material.GetFloat("_Fill"), 2, 99);
        Loop.Advance(0.6f);
        Assert.Equal(1, material.GetFloat("_Fill"));
    }
}

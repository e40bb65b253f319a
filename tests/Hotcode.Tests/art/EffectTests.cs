/*
 * Plays pooled effects on a stepped loop and looks at what they show at chosen moments. Most
 * effects must put themselves away and come back from the pool as the same object, fully reset,
 * while those in Lasting stay active. Time moves only through Loop, and ShowsSomethingAfter moves
 * it too, so waits in a test add up.
 */
using System.Numerics;
using Evenstep.Client;
using GameD;

namespace Evenstep.Tests.Hotcode;

public sealed class EffectTests : ArtTest
{
    private static readonly string[] Lasting =
    [
        "Dizzy",
        "SuperArmor",
        "fireball",
        "frost_bolt",
        "arcane_bolt",
        "spore",
        "bone",
        "rock",
        "sword_wave",
    ];

    [Fact]
    public void EveryEffectShowsSomethingAgainWhenItComesBackFromThePool() =>
        Assert.All(Effects.Names.Except(Lasting), name =>
        {
            var effect = Effects.Spawn(name, Vector3.Zero)!;
            Assert.True(ShowsSomethingAfter(0.1f, effect));
            // After 3.1 seconds in all the effect must have gone back to the pool, or the next
            // Spawn could not return the same object.
            Loop.Advance(3);
            Assert.False(effect.Active);

            // Reuse is asserted first, since only a used object can show leftovers such as an old
            // position or spent particles.
            Assert.Same(effect, Effects.Spawn(name, Vector3.One));
            Assert.Equal(Vector3.One, effect.Position);
            Assert.True(ShowsSomethingAfter(0.1f, effect));
        });

    [Fact]
    public void MissilesAndStateEffectsStayUntilTheirOwnerPutsThemAway() =>
        Assert.All(Lasting, name => Assert.True(ShowsSomethingAfter(10, Effects.Spawn(name, Vector3.Zero)!)));

    [Fact]
    public void AMeteorBurstsWhenItsDamageIsDealtEachTime()
    {
        for (int use = 0; use < 2; use++)
        {
            var emitters = Effects.Spawn("meteor", Vector3.Zero)!.AllInTree<ParticleEmitter>().ToArray();
            // The burst must fall between 0.45 and 0.55 seconds. The 2 seconds at the end of the
            // round let the effect finish, so that the second round tests a reused one.
            Loop.Advance(0.45f);
            Assert.All(emitters, emitter => Assert.True(emitter.Particles.IsEmpty));
            Loop.Advance(0.1f);
            Assert.All(emitters, emitter => Assert.False(emitter.Particles.IsEmpty));
            Loop.Advance(2);
        }
    }

    [Fact]
    public void AShieldFollowsItsBearerAtTheSizeOfTheBearer()
    {
        // Spawn gets a position and no bearer, so the two stand 5 apart to leave no doubt about
        // whose shield it is.
        var (golem, fox) = (Stand("golem", x: 0).MyGameObject!, Stand("fox", x: 5).MyGameObject!);
        var shield = Effects.Spawn("shield", golem.Position + Vector3.UnitY)!;
        golem.Position = new(0, 0, 2);
        Loop.Step(Clock.FixedStep);
        Assert.Equal(2, shield.Position.Z);
        Assert.True(shield.WorldScale.Y > 1.5f);

        // The same shield goes from the golem to the fox, so a scale kept from the first bearer,
        // above 1.5, would fail the check for less than 1.
        Loop.Advance(2);
        Assert.Same(shield, Effects.Spawn("shield", fox.Position));
        Loop.Step(Clock.FixedStep);
        Assert.True(shield.WorldScale.Y < 1);
    }

    [Theory]
    [InlineData("slash", 0f, 8f)]
    [InlineData("flame_breath", 0.5f, 4.5f)]
    public void AnEffectBetweenActorsAppearsOnTheTargetOrFliesThere(string name, float seconds, float halfway)
    {
        Effects.Show(name, Stand("knight", x: 0), Stand("slime", x: 8), seconds);
        var effect = Assert.Single(Scenes.All<AutoDisAct>()).Owner;
        Loop.Advance(seconds / 2);
        Assert.Equal(halfway, effect.Position.X, tolerance: 0.5f);
        Loop.Advance(seconds / 2);
        Assert.Equal(8, effect.Position.X, tolerance: 0.01f);
        Assert.Equal(1, effect.Forward.X, tolerance: 0.01f);
    }

    private static Actor Stand(string modelName, float x)
    {
        var model = Models.Template(modelName)!.Copy(new Vector3(x, 0, 0));
        return new() { MyGameObject = model, m_EffctPos = model.Get<EffctPos>() };
    }

    private bool ShowsSomethingAfter(float seconds, SceneObject effect)
    {
        Loop.Advance(seconds);
        // Some effects are made of meshes and others of particles, so either one counts as
        // visible.
        return effect.AllInTree<MeshView>().Any(view => view.IsRunning)
            || effect.AllInTree<ParticleEmitter>().Any(emitter => !emitter.Particles.IsEmpty);
    }
}

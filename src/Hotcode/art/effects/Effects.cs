/*
 * Turns an effect name into a live object. Spawn and Show both go through Take, which reuses a
 * spare from the pool or copies a template, then places and activates it. After that the effect is
 * either seated on a model or sent flying by Fly. An unknown name or a missing model leads to null
 * or to nothing shown, not to an exception.
 */
using Evenstep.Battles;
using Evenstep.Client;
using GameD;

namespace Evenstep.Hotcode;

/// <summary>Shows effects and missiles, by the names that skill trees, the display actor and the screens use.</summary>
internal static class Effects
{
    /// <summary>
    /// The values are methods, so listing an effect here builds nothing. A name also serves as the
    /// key for spares in the pool, so two looks must not share one. The hits need lambdas because
    /// their builder takes a colour.
    /// </summary>
    private static readonly Catalogue<SceneObject> Templates = new("effect")
    {
        ["slash"] = BlowEffects.Slash,
        ["whirl"] = BlowEffects.Whirl,
        ["impact"] = BlowEffects.Impact,
        ["dust"] = BlowEffects.KickedDust,
        ["parry"] = BlowEffects.Parry,
        ["hit"] = () => BlowEffects.Hit(Rgba.White),
        ["HitFireB"] = () => BlowEffects.Hit(Paints.Gold),
        ["HitMiscA"] = () => BlowEffects.Hit(Paints.Crimson),
        ["explosion"] = FireEffects.Explosion,
        ["meteor"] = FireEffects.Meteor,
        ["flame_breath"] = FireEffects.Breath,
        ["burn"] = FireEffects.Burn,
        ["cast"] = SpellEffects.Cast,
        ["frost_nova"] = SpellEffects.FrostNova,
        ["lightning"] = SpellEffects.Lightning,
        ["poison_cloud"] = SpellEffects.PoisonCloud,
        ["summon"] = SpellEffects.Summon,
        ["gem_spark"] = SpellEffects.GemSpark,
        ["heal"] = AuraEffects.Heal,
        ["shield"] = AuraEffects.Shield,
        ["power_up"] = AuraEffects.PowerUp,
        ["roar"] = AuraEffects.Roar,
        ["Dizzy"] = AuraEffects.Dizzy,
        ["SuperArmor"] = AuraEffects.SuperArmor,
        ["fireball"] = Missiles.Fireball,
        ["frost_bolt"] = Missiles.FrostBolt,
        ["arcane_bolt"] = Missiles.ArcaneBolt,
        ["spore"] = Missiles.Spore,
        ["bone"] = Missiles.ThrownBone,
        ["rock"] = Missiles.Rock,
        ["sword_wave"] = Missiles.SwordWave,
        ["move_marker"] = ScreenEffects.MoveMarker,
        ["confetti"] = ScreenEffects.Confetti,
    };

    public static IReadOnlyCollection<string> Names => Templates.Names;

    /// <summary>Plays an effect at a point, fitted to the model that stands there if one does.</summary>
    public static SceneObject? Spawn(string name, Vector3 at)
    {
        // No direction is known here, so the effect faces along z. With no model under the point
        // it stays there at scale one.
        SceneObject? effect = Take(name, at, Vector3.UnitZ);
        if (Physique.Under(at) is { } model)
            effect?.Get<EffectSeat>()!.SitOn(model);
        return effect;
    }

    /// <summary>Plays an effect on a target or, given some seconds, flies it there from another actor.</summary>
    public static void Show(string? name, BattleActor from, BattleActor to, float seconds)
    {
        if (name == null || ModelOf(from) is not { } source || ModelOf(to) is not { } target)
            return;

        // Height is dropped so that effects stay level between actors on uneven ground.
        Vector3 heading = (target.Feet.Position - source.Feet.Position) with { Y = 0 };
        // An actor that targets itself has no way to fly, so the effect plays on it at once
        // whatever the seconds. Otherwise 0 seconds plays it on the target, and 0.4 flies it from
        // the muzzle of the source for that long.
        if (seconds <= 0 || source == target)
            Take(name, target.Middle.Position, heading)?.Get<EffectSeat>()!.SitOn(target);
        else if (Take(name, source.Muzzle.Position, heading) is { } effect)
            Fly(effect, target.Middle.Position, seconds);
    }

    private static SceneObject? Take(string name, Vector3 at, Vector3 heading)
    {
        // A spare comes first, as it saves a copy.
        SceneObject? effect = PoolEffect.TakeSpare(name, at) ?? Templates.Find(name)?.Copy(at);
        if (effect == null)
            return null;

        effect.Get<AutoDisAct>()!.NameX = name;
        // Position, facing and scale are all set anew, since a spare may still hold those of its
        // last use. Activation follows, because emitters that play on enable would otherwise start
        // in the old place.
        effect.SetLocal(at, Rotations.Facing(heading), Vector3.One);
        effect.Active = true;
        return effect;
    }

    private static void Fly(SceneObject effect, Vector3 destination, float seconds)
    {
        // The flight must be over before the pool can hand the effect to someone else. A missile ends with it.
        AutoDisAct timer = effect.Get<AutoDisAct>()!;
        // Only ever lengthens the time: an end at 1.2 with a flight of 0.8 stays at 1.2, and a
        // flight of 1.5 raises it. Effects without a time limit are destroyed on arrival, while
        // timed ones stay until their own end so that their particles can finish.
        timer.RunEndTime = Math.Max(timer.RunEndTime, seconds);
        Tween flight = Tween.Move(effect, destination, seconds).Eased(Ease.Linear);
        if (timer.DlayTime <= AutoDisAct.Never)
            flight.OnComplete(effect.Destroy);
    }

    /// <summary>
    /// Gives null for an actor of another type, for one whose effect points are missing or gone,
    /// and for an owner without a Physique.
    /// </summary>
    private static Physique? ModelOf(BattleActor actor) =>
        actor is Actor { m_EffctPos: { IsGone: false } points } ? points.Owner.Get<Physique>() : null;
}

/*
 * Scripts that act on sound, particles, lighting and cameras are put on small scenes, and the
 * tests read the resulting engine state. Several results live in shared places such as
 * Preferences, Atmosphere and BattleScene.Ins, so the order of creation within a test matters.
 * LitScenery and AddSource build the recurring scenes; a template from LitScenery takes effect
 * only through its copies.
 */
namespace Evenstep.Tests.Client;

public sealed class SceneScriptTests : EngineTest
{
    private static readonly Rgba Dusk = Rgba.Hex(0x553377);

    [Fact]
    public void AudioVSharesTheVolumeThatTheNewestInstanceRead()
    {
        using var folder = new TempFolder();
        DataFolders.Persistent = folder.Root;

        var first = AddSource(share: 0.5f);
        Assert.Equal(0.5f, first.Volume);
        // The saved setting changes here, but it is the next instance that reads it.
        Preferences.SetFloat("Audio", 0.25f);
        var second = AddSource(share: 1);
        // The first source follows the newly read volume: 0.5 of 0.25 is 0.125, and the second
        // takes all of 0.25.
        Assert.Equal((0.125f, 0.25f), (first.Volume, second.Volume));
    }

    [Fact]
    public void QualityEffectRestartsInTheColourAndRefusesAnUnknownQuality()
    {
        var item = new SceneObject("item");
        var particles = item.Add(new ParticleEmitter { Burst = 3 });
        var frame = item.Add<Panel>();
        var effect = item.Add(new QualityEffect { particleSystem = particles });
        Loop.Step(Tick);

        effect.SetQualityType(QualityType.Purple, frame);
        Loop.Step(Tick);
        // The refused call comes before the colours are checked, so the checks also show that it
        // left the purple in place.
        Assert.Throws<IndexOutOfRangeException>(() => effect.SetQualityType((QualityType)8, frame));

        var purple = Rgba.FromBytes(158, 106, 218);
        // Exactly three particles, one burst, remain after the restart, and all have the new
        // colour.
        Assert.Equal([purple, purple, purple], particles.Particles.ToArray().Select(particle => particle.Color));
        Assert.Equal(purple, frame.Tint);
    }

    [Fact]
    public void LightmapDataJoinsTheMapsOfTheSceneAndSetsItsAir()
    {
        // The camera has to exist before the scenery is copied, for its background is set by the
        // copy.
        var camera = new SceneObject("camera").Add<Camera>();
        var template = LitScenery();
        // The first copy contributes one light map, so the map of the second copy comes after it,
        // at index 1.
        template.Copy();
        var second = template.Copy();

        Assert.Equal(2, Atmosphere.LightMaps.Count);
        // The rock's own view is switched off once it is merged, which leaves the combined one as
        // the only enabled view.
        var merged = Assert.Single(second.AllInTree<MeshView>(), view => view.Enabled);
        Assert.Equal("Combined", merged.Owner.Name);
        Assert.Equal((1, new Vector4(1, 2, 3, 4)), (merged.LightMapIndex, merged.LightMapScaleOffset));
        Assert.Equal(LightMapMode.NonDirectional, Atmosphere.LightMapMode);
        Assert.Equal(new Fog(true, FogMode.Exponential, Dusk, 5, 50), Atmosphere.Fog);
        Assert.Equal(Dusk, camera.Background);

        // The opposite direction: the current air and camera are saved into the fields of a fresh
        // component.
        var saved = new PrefabLightmapData();
        PrefabLightmapData.SaveFogSettingInfo(saved);
        PrefabLightmapData.SaveMainCameraInfo(saved);
        Assert.Equal(
            (true, FogMode.Exponential, Dusk, 5f, 50f),
            (saved._isFog, saved._eFogMode, saved._kFogColor, saved._fFogStartDistance, saved._fFogEndDistance)
        );
        Assert.Equal(Dusk, saved._kCameraBackgroundColor);
    }

    [Fact]
    public void LightmapDataDoesNothingWithoutRenderersAndGoesOnWithoutACamera()
    {
        var unlit = LitScenery();
        // Emptied on the template before copying, so the copy starts without renderers and must
        // leave both fog and maps alone.
        unlit.Get<PrefabLightmapData>()!.m_RendererInfo = [];
        unlit.Copy();
        Assert.False(Atmosphere.Fog.Enabled);
        Assert.Empty(Atmosphere.LightMaps);

        // There is no camera in this test; the script logs that and still sets the fog.
        LitScenery().Copy();
        AssertLogged("main camera");
        Assert.True(Atmosphere.Fog.Enabled);
    }

    /// <summary>
    /// The angle grows in proportion as the screen gets narrower than 540 by 960. At 500 by 1000
    /// the ratio is 0.5 instead of 0.5625, and 40 * 0.5625 / 0.5 is 45.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 40f)]
    [InlineData(500, 1000, 45f)]
    public void BattleSceneFitsItsFirstTwoCamerasToTheScreen(int width, int height, float fitted)
    {
        (App.ScreenWidth, App.ScreenHeight) = (width, height);
        var root = new SceneObject("scene");
        Camera[] cameras = [.. Enumerable.Range(0, 3).Select(_ => root.Add(new Camera { FieldOfView = 40 }))];
        var scene = new BattleScene();
        (scene.camera1, scene.camera2, scene.camera3) = (cameras[0], cameras[1], cameras[2]);
        // Added after its cameras are assigned, because adding it is enough to fit them; no frame
        // is stepped here.
        root.Add(scene);

        Assert.Same(scene, BattleScene.Ins);
        // The third camera keeps its 40 degrees at either size.
        Assert.Equal([fitted, fitted, 40], cameras.Select(camera => MathF.Round(camera.FieldOfView, 4)));
    }

    [Fact]
    public void BattleSceneFollowsItsTargetUntilThatIsGone()
    {
        var (carrier, hero) = (new SceneObject("carrier"), new SceneObject("hero") { Position = new(1, 2, 3) });
        new SceneObject("scene").Add(new BattleScene { camera3Pos = carrier }).SetCame(hero);
        hero.Destroy();
        Loop.Step(Tick);
        // If the destroyed hero were still followed, this move would pull the carrier to zero in
        // the next step.
        hero.Position = Vector3.Zero;
        Loop.Step(Tick);
        Assert.Equal(new(1, 2, 3), carrier.Position);
    }

    private static SceneObject LitScenery()
    {
        var root = SceneObject.CreateTemplate("scenery");
        var rock = root.AddChild("rock")
            .Add(new MeshView { Mesh = new MeshBuilder().Sphere(default, 1, Dusk).Build() });
        root.Add(
            new PrefabLightmapData
            {
                m_RendererInfo = [new() { renderer = rock, lightmapOffsetScale = new(1, 2, 3, 4) }],
                m_Combined = [rock.Owner],
                m_Lightmaps = [new(2, _ => Dusk)],
                _isFog = true,
                _eFogMode = FogMode.Exponential,
                _fFogStartDistance = 5,
                _fFogEndDistance = 50,
                _kFogColor = Dusk,
                _kCameraBackgroundColor = Dusk,
            }
        );
        return root;
    }

    private SoundSource AddSource(float share)
    {
        var source = new SceneObject("speaker").Add<SoundSource>();
        source.Owner.Add(new AudioV { audiox = share });
        // The step lets the scripts, those of earlier sources included, set their volumes before a
        // test reads them.
        Loop.Step(Tick);
        return source;
    }
}

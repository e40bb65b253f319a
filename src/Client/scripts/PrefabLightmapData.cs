namespace Evenstep.Client;

/// <summary>Gives the baked light, sky colour and fog of a piece of scenery to the scene that it enters.</summary>
public sealed class PrefabLightmapData : Component
{
    public RendererInfo[]? m_RendererInfo;

    /// <summary>Objects that never move, to be merged into few meshes.</summary>
    public SceneObject[] m_Combined = [];

    public LightMap[] m_Lightmaps = [];

    public bool _isFog;
    public float _fFogStartDistance;
    public float _fFogEndDistance;
    public FogMode _eFogMode;
    public Rgba _kFogColor;
    public Rgba _kCameraBackgroundColor;

    /// <summary>Stores the main camera's background colour in an instance.</summary>
    public static void SaveMainCameraInfo(PrefabLightmapData kInstance)
    {
        if (RequireMainCamera() is { } camera)
            kInstance._kCameraBackgroundColor = camera.Background;
    }

    /// <summary>Stores the scene's fog in an instance.</summary>
    public static void SaveFogSettingInfo(PrefabLightmapData kInstance)
    {
        Fog fog = Atmosphere.Fog;
        kInstance._isFog = fog.Enabled;
        kInstance._eFogMode = fog.Mode;
        kInstance._kFogColor = fog.Color;
        kInstance._fFogStartDistance = fog.Start;
        kInstance._fFogEndDistance = fog.End;
    }

    protected override void OnCreate()
    {
        if (m_RendererInfo is not { Length: > 0 })
            return;

        int firstIndex = Atmosphere.LightMaps.Count;
        foreach (RendererInfo info in m_RendererInfo)
        {
            info.renderer?.LightMapIndex = firstIndex + info.lightmapIndex;
            info.renderer?.LightMapScaleOffset = info.lightmapOffsetScale;
        }
        Atmosphere.LightMaps = [.. Atmosphere.LightMaps, .. m_Lightmaps];
        RequireMainCamera()?.Background = _kCameraBackgroundColor;
        Atmosphere.Fog = new(_isFog, _eFogMode, _kFogColor, _fFogStartDistance, _fFogEndDistance);
        Atmosphere.LightMapMode = LightMapMode.NonDirectional;
        MeshView.Combine(m_Combined, Owner);
    }

    private static Camera? RequireMainCamera()
    {
        Camera? camera = Camera.Main;
        if (camera == null)
            EngineLog.Error("The main camera is missing.");
        return camera;
    }

    /// <summary>Where one mesh finds its baked light.</summary>
    public sealed class RendererInfo : ITemplateData
    {
        public MeshView? renderer;

        /// <summary>An entry of <see cref="m_Lightmaps"/>.</summary>
        public int lightmapIndex;

        /// <summary>See <see cref="MeshView.LightMapScaleOffset"/>.</summary>
        public Vector4 lightmapOffsetScale;
    }
}

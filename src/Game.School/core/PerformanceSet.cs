using Engine;
using Engine.Rendering;

/// <summary>The low-cost quality preset, applied once when the object starts.</summary>
public class PerformanceSet : Behaviour
{
    protected override void Start()
    {
        QualitySettings.SetQualityLevel(0);
        Screen.SetResolution(640, 360, true);
        QualitySettings.AntiAliasing = 0;
        QualitySettings.VSyncCount = 0;
        QualitySettings.SoftParticles = false;
        QualitySettings.AnisotropicFiltering = false;
        QualitySettings.Shadows = false;
        QualitySettings.PixelLightCount = 1;
        QualitySettings.ShadowDistance = 1f;
        QualitySettings.ShadowCascades = 0;
        QualitySettings.MasterTextureLimit = 2;
        QualitySettings.AsyncUploadPersistentBuffer = false;
        QualitySettings.ResolutionScalingFixedDpiFactor = 0.5f;
        QualitySettings.StreamingMipmapsMaxFileIORequests = 1;
        QualitySettings.MaxQueuedFrames = 1;

        // The last setting wins: the preset ends with 2x anti-aliasing.
        QualitySettings.AntiAliasing = 2;
    }
}

using Pounce.Platform.Gui;
using Pounce.Platform.Physics;
using Pounce.Platform.Rendering;
using Pounce.Platform.Scenes;
using Pounce.Platform.Timing;

namespace Pounce.Game.View;

/// <summary>A trigger zone that fades sky, light and fog dark while the player is inside and bright again when it leaves.</summary>
public sealed class AtmoXfade : Component
{
    /// <summary>Direction of the fade in progress.</summary>
    public enum FadeState { FadeDark = 0, FadeBright = 1 }

    public Material? skyMat;
    public Color skyBright = Color.Grey;
    public Color skyDark = Color.Black;
    public Light? dirLight;
    public Color lightBright = Color.Grey;
    public Color lightDark = Color.Black;
    public float minLightIntensity = 0.2f;
    public float maxLightIntensity = 0.85f;
    public float curIntensity;
    public bool useRenderFog = true;
    public Color fogBright = Color.Grey;
    public Color fogDark = Color.Black;
    public float minFog = 0.004f;
    public float maxFog = 0.02f;
    public FadeState fadeState = FadeState.FadeBright;
    public float fadeTime = 80f;

    private const string TintProperty = "_Tint";
    private const string PlayerMaterial = "Player";

    private RenderSettings Render => Runtime.Rendering.Settings;

    protected override void Start()
    {
        skyMat?.SetColor(TintProperty, skyBright);
        if (dirLight != null) dirLight.Color = lightBright;
        if (useRenderFog)
        {
            Render.Fog = true;
            Render.FogColor = fogBright;
        }
        else Render.Fog = false;
        curIntensity = maxLightIntensity;
    }

    // the player is known by its collider's physics material, not its tag
    private static bool IsPlayer(Collider other) => other.Material is { Name: PlayerMaterial };

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsPlayer(other)) return;
        fadeState = FadeState.FadeDark;
        StartRoutine(FadeDark());
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsPlayer(other)) return;
        fadeState = FadeState.FadeBright;
        StartRoutine(FadeBright());
    }

    /// <summary>Fades towards the dark set until the light is at its lower bound or the direction flips.</summary>
    public IEnumerator<Wait?> FadeDark()
    {
        float t = 0.00001f;
        while (fadeState == FadeState.FadeDark && curIntensity > minLightIntensity)
        {
            Step(t, skyDark, lightDark, minLightIntensity, fogDark, maxFog);
            yield return null;
            t += Advance();
        }
    }

    /// <summary>Fades towards the bright set until the light is at its upper bound or the direction flips.</summary>
    public IEnumerator<Wait?> FadeBright()
    {
        float t = 0.00001f;
        while (fadeState == FadeState.FadeBright && curIntensity < maxLightIntensity)
        {
            Step(t, skyBright, lightBright, maxLightIntensity, fogBright, minFog);
            yield return null;
            t += Advance();
        }
    }

    private void Step(float t, Color sky, Color light, float intensity, Color fog, float density)
    {
        if (skyMat != null) skyMat.SetColor(TintProperty, Color.Lerp(skyMat.GetColor(TintProperty), sky, t));
        if (dirLight != null)
        {
            dirLight.Color = Color.Lerp(dirLight.Color, light, t);
            curIntensity = dirLight.Intensity;
            dirLight.Intensity = SmoothStep(curIntensity, intensity, t);
        }
        else
        {
            // without a light the fade still has to end: track the intensity it would have had
            curIntensity = SmoothStep(curIntensity, intensity, t);
        }
        if (useRenderFog)
        {
            Render.FogColor = Color.Lerp(Render.FogColor, fog, t);
            Render.FogDensity = SmoothStep(Render.FogDensity, density, t);
        }
    }

    // a zero or negative fade time finishes in one step instead of dividing by zero
    private float Advance() => fadeTime > 0f ? Time.DeltaTime / fadeTime : 1f;

    /// <summary>b·s + a·(1 − s) with s = 3u² − 2u³, u = t clamped to [0, 1].</summary>
    public static float SmoothStep(float a, float b, float t)
    {
        float u = MathUtil.Clamp01(t);
        float s = u * u * (3f - 2f * u);
        return b * s + a * (1f - s);
    }
}

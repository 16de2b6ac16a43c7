/*
 * Owns the five shader programs of the 3D world, a material for each and the uniform slots looked
 * up by name. Load must come first and needs an open window, as it compiles programs and fills the
 * slots the other methods write to. SetFrame then runs once per camera pass, before its draws, and
 * SetUnlit before each lit draw. PassDrawer reads the materials directly and puts each call's
 * colour into Lit or Water. Unload releases the programs at the end.
 */
using System.Numerics;
using Raylib_cs;

namespace Pounce.Desktop.Rendering3D;

/// <summary>The world's shaders, their materials and uniform slots; a camera pass's light, fog and sky go to all of them at once.</summary>
internal sealed class ShaderSet
{
    public Raylib_cs.Material Lit, Sky, Water, Shadow, Grass;
    private Shader _lit, _sky, _water, _shadow, _grass;
    /// <summary>
    /// The letter after the underscore names the program a slot was looked up in: l lit, s sky, w
    /// water, h shadow, g grass. A slot is valid only with that program, even where two shaders use
    /// the same uniform name.
    /// </summary>
    private int _lLight, _lLightColor, _lAmbient, _lView, _lFog, _lFogDensity, _lUnlit;
    private int _sZenith, _sHorizon, _sTint, _sFog, _sFogAmount, _sLight, _sLightColor;
    private int _wLight, _wLightColor, _wView, _wFog, _wFogDensity, _wZenith, _wHorizon, _wTint, _wTime;
    private int _hView, _hFogDensity;
    private int _gTime, _gWind, _gView, _gLight, _gLightColor, _gAmbient, _gRoot, _gTip, _gFog, _gFogDensity;
    /// <summary>
    /// Last value sent to the lit shader's switch, 0 or 1; -1 equals neither, so the next SetUnlit
    /// is sure to upload.
    /// </summary>
    private float _unlit = -1f;

    public void Load()
    {
        _lit = Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        _sky = Raylib.LoadShaderFromMemory(Shaders.SkyVertex, Shaders.SkyFragment);
        // Shares the lit vertex source but links into a program of its own, hence the separate
        // slots for light, fog and view.
        _water = Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.WaterFragment);
        _shadow = LoadInstanced(InstancedShaders.ShadowVertex, InstancedShaders.ShadowFragment);
        _grass = LoadInstanced(InstancedShaders.GrassVertex, InstancedShaders.GrassFragment);
        Lit = MaterialOf(_lit); Sky = MaterialOf(_sky); Water = MaterialOf(_water); Shadow = MaterialOf(_shadow); Grass = MaterialOf(_grass);
        (_lLight, _lLightColor, _lAmbient, _lView) = (At(_lit, "lightDir"), At(_lit, "lightColor"), At(_lit, "ambient"), At(_lit, "viewPos"));
        (_lFog, _lFogDensity, _lUnlit) = (At(_lit, "fogColor"), At(_lit, "fogDensity"), At(_lit, "unlit"));
        (_sZenith, _sHorizon, _sTint, _sFog) = (At(_sky, "zenith"), At(_sky, "horizon"), At(_sky, "tint"), At(_sky, "fogColor"));
        (_sFogAmount, _sLight, _sLightColor) = (At(_sky, "fogAmount"), At(_sky, "lightDir"), At(_sky, "lightColor"));
        (_wLight, _wLightColor, _wView, _wFog, _wFogDensity) = (At(_water, "lightDir"), At(_water, "lightColor"), At(_water, "viewPos"), At(_water, "fogColor"), At(_water, "fogDensity"));
        (_wZenith, _wHorizon, _wTint, _wTime) = (At(_water, "zenith"), At(_water, "horizon"), At(_water, "tint"), At(_water, "time"));
        (_hView, _hFogDensity) = (At(_shadow, "viewPos"), At(_shadow, "fogDensity"));
        (_gTime, _gWind, _gView, _gLight, _gLightColor) = (At(_grass, "time"), At(_grass, "wind"), At(_grass, "viewPos"), At(_grass, "lightDir"), At(_grass, "lightColor"));
        (_gAmbient, _gRoot, _gTip, _gFog, _gFogDensity) = (At(_grass, "ambient"), At(_grass, "rootColor"), At(_grass, "tipColor"), At(_grass, "fogColor"), At(_grass, "fogDensity"));
    }

    /// <summary>Sends a pass's light, fog, sky and grass look to every shader.</summary>
    public void SetFrame(CameraPass p)
    {
        // Uniforms stay in a program until overwritten, so one upload serves all the draws of a
        // pass, while a second camera needs the lot again for its own view position.
        Vec3(_lit, _lLight, p.LightDirection); Vec3(_lit, _lLightColor, p.LightColor); Vec3(_lit, _lAmbient, p.Ambient);
        Vec3(_lit, _lView, p.ViewPosition); Vec3(_lit, _lFog, p.FogColor); Float(_lit, _lFogDensity, p.FogDensity);
        Vec4(_sky, _sZenith, p.Zenith); Vec4(_sky, _sHorizon, p.Horizon); Vec4(_sky, _sTint, p.Tint); Vec3(_sky, _sFog, p.FogColor);
        // The sky takes fog as an on/off switch: a density of 0.02 sends 1, a density of 0 sends
        // 0.
        Float(_sky, _sFogAmount, p.FogDensity > 0f ? 1f : 0f); Vec3(_sky, _sLight, p.LightDirection); Vec3(_sky, _sLightColor, p.LightColor);
        Vec3(_water, _wLight, p.LightDirection); Vec3(_water, _wLightColor, p.LightColor); Vec3(_water, _wView, p.ViewPosition);
        Vec3(_water, _wFog, p.FogColor); Float(_water, _wFogDensity, p.FogDensity); Float(_water, _wTime, p.Time);
        Vec4(_water, _wZenith, p.Zenith); Vec4(_water, _wHorizon, p.Horizon); Vec4(_water, _wTint, p.Tint);
        Vec3(_shadow, _hView, p.ViewPosition); Float(_shadow, _hFogDensity, p.FogDensity);
        Float(_grass, _gTime, p.Time); Raylib.SetShaderValue(_grass, _gWind, p.GrassWind, ShaderUniformDataType.Vec2);
        Vec3(_grass, _gView, p.ViewPosition); Vec3(_grass, _gLight, p.LightDirection); Vec3(_grass, _gLightColor, p.LightColor);
        Vec3(_grass, _gAmbient, p.Ambient); Vec3(_grass, _gRoot, p.GrassRoot); Vec3(_grass, _gTip, p.GrassTip);
        Vec3(_grass, _gFog, p.FogColor); Float(_grass, _gFogDensity, p.FogDensity);
        // Forgets the cached switch, so the first lit call of each pass sends its value again
        // whatever the pass before left there.
        _unlit = -1f;
    }

    /// <summary>Switches the lit shader between lit and unlit, only when it changes.</summary>
    public void SetUnlit(bool unlit)
    {
        float u = unlit ? 1f : 0f;
        // Exact comparison is fine as the field holds only -1, 0 or 1. Calls running lit, lit,
        // unlit, lit upload three times: 0, 1, 0.
        if (u == _unlit) return;
        _unlit = u;
        Float(_lit, _lUnlit, u);
    }

    public void Unload()
    {
        Raylib.UnloadShader(_lit); Raylib.UnloadShader(_sky); Raylib.UnloadShader(_water);
        Raylib.UnloadShader(_shadow); Raylib.UnloadShader(_grass);
    }

    /// <summary>
    /// Locs is a pointer, so the slot written here is seen through each copy of the Shader struct,
    /// including the one MaterialOf stores in the material.
    /// </summary>
    private static unsafe Shader LoadInstanced(string vs, string fs)
    {
        var shader = Raylib.LoadShaderFromMemory(vs, fs);
        // the instanced draw feeds its transforms to the model-matrix slot
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        return shader;
    }

    /// <summary>
    /// Each default material gets its own map array, so a colour set on Lit does not show up on
    /// Water.
    /// </summary>
    private static Raylib_cs.Material MaterialOf(Shader s)
    {
        var m = Raylib.LoadMaterialDefault();
        m.Shader = s;
        return m;
    }

    /// <summary>
    /// Gives -1 for a name the linked program lacks, and GL silently ignores writes to that slot,
    /// so a misspelt name shows only as a missing effect.
    /// </summary>
    private static int At(Shader s, string name) => Raylib.GetShaderLocation(s, name);
    /// <summary>
    /// The type argument decides how many floats are read from the value, so it has to match the C#
    /// type: three for a Vector3.
    /// </summary>
    private static void Vec3(Shader s, int at, Vector3 v) => Raylib.SetShaderValue(s, at, v, ShaderUniformDataType.Vec3);
    private static void Vec4(Shader s, int at, Vector4 v) => Raylib.SetShaderValue(s, at, v, ShaderUniformDataType.Vec4);
    private static void Float(Shader s, int at, float v) => Raylib.SetShaderValue(s, at, v, ShaderUniformDataType.Float);
}

using Pounce.Game.Ads;
using Pounce.Platform.Audio;
using Pounce.Platform.Gui;
using Pounce.Platform.Scenes;

namespace Pounce.Game.App;

/// <summary>Level selection: eight slots, each unlocked by the level before it being cleared.</summary>
public sealed class SelectLevel : Component
{
    public float SW, SH;
    public AudioClip? buttonClick;
    public GuiImage? BG;
    public GuiImage? levelTitle;
    public GuiImage? level1;
    public GuiImage? level2, level3, level4, level5, level6, level7, level8;
    public GuiImage? level2Locked, level3Locked, level4Locked, level5Locked, level6Locked, level7Locked, level8Locked;
    public Skin? gamelevelsSkins;
    /// <summary>The scene's loading panel, which shows the level's load; without one the level loads at once.</summary>
    public SceneObject? loadingBarPanel;
    /// <summary>Drawn on the slot of a level that has been cleared.</summary>
    public GuiImage? clearedMark;

    private static readonly (float x, float y)[] Slots =
    {
        (0.15f, 0.23f), (0.3f, 0.23f), (0.5f, 0.23f), (0.7f, 0.23f),
        (0.15f, 0.5f), (0.3f, 0.5f), (0.5f, 0.5f), (0.7f, 0.5f),
    };

    // "level1cleared" .. "level7cleared", made once rather than in every pass
    private static readonly string[] ClearedKeys = Enumerable.Range(1, 7).Select(n => $"level{n}cleared").ToArray();

    protected override void Wake()
    {
        // the grid keeps the proportions of the screen it was made on
        SW = Runtime.ScreenWidth;
        SH = Runtime.ScreenHeight;
    }

    protected override void OnGui()
    {
        var skin = gamelevelsSkins ?? Gui.Skin;
        Gui.Skin = skin;
        Gui.DrawImage(new Rect(0, 0, SW, SH), BG);
        Gui.DrawImage(new Rect(0.1f * SW, 0.09f * SH, 0.8f * SW, 0.8f * SH), levelTitle);
        for (int slot = 1; slot <= 8; slot++)
        {
            bool unlocked = slot == 1 || Settings.GetString(ClearedKeys[slot - 2]) == "true";
            var (x, y) = Slots[slot - 1];
            var rect = new Rect(x * SW, y * SH, 0.15f * SW, 0.26f * SH);
            bool pressed = Gui.Button(rect, unlocked ? Face(slot) : LockedFace(slot), skin.Custom(1));
            if (slot <= 5 && Settings.GetString(ClearedKeys[slot - 1]) == "true")
                Gui.DrawImage(new Rect(rect.X + rect.Width * 0.62f, rect.Y + rect.Height * 0.04f, rect.Width * 0.3f, rect.Height * 0.3f), clearedMark);
            if (pressed && unlocked && slot <= 5) StartLevel(slot + 2);
        }
    }

    private void StartLevel(int scene)
    {
        if (Scenes.NameOf(scene) is not { } name || !AsyncOperationProgressExample.Open(loadingBarPanel, name)) Scenes.Load(scene);
        AdRequest.Guarded(this, AdCall.ShowAllInterstitialAds);
        GetComponent<AudioSource>()?.PlayOneShot(buttonClick, 2f);
    }

    private GuiImage? Face(int slot) => slot switch
    {
        1 => level1,
        2 => level2,
        3 => level3,
        4 => level4,
        5 => level5,
        6 => level6,
        7 => level7,
        _ => level8,
    };

    private GuiImage? LockedFace(int slot) => slot switch
    {
        2 => level2Locked,
        3 => level3Locked,
        4 => level4Locked,
        5 => level5Locked,
        6 => level6Locked,
        7 => level7Locked,
        _ => level8Locked,
    };
}

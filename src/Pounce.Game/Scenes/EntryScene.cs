/*
 * Builds the first scene: a splash with its loading text, an offline card, a low-memory dialogue
 * and the ad kit's object. Build works in dependency order, because the gate component holds
 * references to the offline canvas, the kit object and the loading text, so all three must exist
 * before it is wired. The kit object stays empty until that wiring is done, and only then does
 * AdKitScene.Build fill it. BuildMemoryGuard runs last and shares nothing with the other pieces
 * but the world.
 */
using Pounce.Game.Ads;
using Pounce.Game.App;
using Pounce.Game.Content;
using Pounce.Game.Content.App;
using Pounce.Platform.Scenes;
using Pounce.Platform.Services;

namespace Pounce.Game.Scenes;

/// <summary>Build index 0: the splash, the no-connection gate with the ad kit's object, and the low-memory guard.</summary>
public static class EntryScene
{
    public static void Build(SceneWorld world)
    {
        var splash = world.Create("Splash");
        AppUi.Panel(splash, -100);
        var backdrop = splash.AddComponent<LivingBackdrop>();
        backdrop.layers = EntryArt.Splash;
        backdrop.GuiDepth = -99;
        splash.AddComponent<SplashScreenScene>();
        AppUi.Image(splash, "Logo", EntryArt.Logo, 0.2f, 0.03f, 0.6f, 0.36f);
        var loading = AppUi.Text(splash, "Loading", "Loading...", 0.35f, 0.9f, 0.3f, 0.07f, 0.035f, Palette.Cream);
        // the first pictures the player sees: a host may make them while its window is still opening
        foreach (var layer in EntryArt.Splash) world.Runtime.Gui.Preload(layer.Image, LivingBackdrop.DrawnSize(layer, world.Runtime.Gui));
        world.Runtime.Gui.Preload(EntryArt.Logo);

        var kit = world.Create(AdRequest.KitObjectName);

        var gate = world.Create("InternetGate");
        // The canvas is a child of the gate, so it can be switched on and off without deactivating
        // the component on the parent.
        var canvas = gate.CreateChild("InternetCheckCanvas");
        AppUi.Panel(canvas, -2000, null, Palette.Shade);
        AppUi.Blocker(canvas);
        var card = AppUi.Image(canvas, "Card", EntryArt.OfflineCard, 0.2f, 0.18f, 0.6f, 0.64f).SceneObject;
        AppUi.Text(card, "Title", "No internet connection", 0.05f, 0.46f, 0.9f, 0.14f, 0.05f, Palette.Gold, bold: true);
        AppUi.Text(card, "Hint", "Connect to the internet, then come back to the game.", 0.08f, 0.62f, 0.84f, 0.22f, 0.032f, AppUi.Body, wrap: true);
        var gateC = gate.AddComponent<OpenInternetCanvas>();
        gateC.InternetCheckCanvas = canvas;
        gateC.AddCallPrefab = kit;
        gateC.waitingText = loading.SceneObject;

        // the gate decides first whether the kit starts switched on
        AdKitScene.Build(kit);

        BuildMemoryGuard(world);
    }

    private static void BuildMemoryGuard(SceneWorld world)
    {
        var guard = world.Create("MemoryGuard");
        guard.AddComponent<SystemActionLauncher>().Action = SystemAction.StorageSettings;
        // Added before the dialogue is laid out, because the buttons below take this component's
        // methods as their actions.
        var guardC = guard.AddComponent<CheckMemoryDevice>();

        var dialog = guard.CreateChild("LowMemoryDialogue");
        AppUi.Panel(dialog, -3000, null, Palette.Shade);
        AppUi.Blocker(dialog);
        var card = AppUi.Image(dialog, "Card", EntryArt.MemoryCard, 0.18f, 0.1f, 0.64f, 0.8f).SceneObject;
        AppUi.Text(card, "Title", "Running low on memory", 0.05f, 0.26f, 0.9f, 0.1f, 0.048f, Palette.Gold, bold: true);
        guardC.hint = AppUi.Text(card, "Hint", "Free some space or close other programs. Your progress is kept either way.", 0.08f, 0.37f, 0.84f, 0.16f, 0.03f, AppUi.Body, wrap: true);
        // One size serves a two-by-two grid. Columns start at 0.07 and 0.53, so with width 0.4
        // they end at 0.47 and 0.93, leaving equal side margins of 0.07; rows at 0.56 and 0.74
        // leave a gap of 0.03.
        float bw = 0.4f, bh = 0.15f, aspect = 500f / 110f;
        AppUi.Button(card, "OpenStorage", EntryArt.DialogButton("memory-storage", "Free up space", Faces.GoTop, Faces.GoBottom), guardC.OpenStorageSettings, 0.07f, 0.56f, bw, bh, aspect);
        AppUi.Button(card, "Quit", EntryArt.DialogButton("memory-quit", "Quit game", Faces.StopTop, Faces.StopBottom), guardC.QuiteApplicationNow, 0.53f, 0.56f, bw, bh, aspect);
        AppUi.Button(card, "NeverAsk", EntryArt.DialogButton("memory-never", "Don't ask again", Palette.Amber, Palette.Ember), guardC.NeverAskAgain, 0.07f, 0.74f, bw, bh, aspect);
        AppUi.Button(card, "Cancel", EntryArt.DialogButton("memory-cancel", "Not now", Palette.Amber, Palette.Ember), guardC.CancelDialogue, 0.53f, 0.74f, bw, bh, aspect);
        guardC.LowMemoryDialogue = dialog;
        // Hidden only once it is complete; the guard's own object stays active and reaches the
        // dialogue through LowMemoryDialogue.
        dialog.SetActive(false);
    }
}

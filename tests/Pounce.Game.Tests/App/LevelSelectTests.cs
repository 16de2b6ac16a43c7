/*
 * Drives the level selection, scene 2, on a headless host and checks which slots open, what a
 * press on a slot leads to and which pictures the screen hints ahead of a level. Slot n opens when
 * the setting of level n - 1 holds the exact word "true", and level n runs as scene n + 2. The
 * tests seed settings before the scene loads or between frames, then step the host and read the
 * draw list, scene index, audio or log. A change made to the settings from outside shows only
 * after the next Step, so the order is change, step, assert.
 */
using Pounce.Game.Scenes;
using Pounce.Platform.Hosting;
using Pounce.Platform.Services;

namespace Pounce.Game.Tests.App;

public class LevelSelectTests
{
    [Fact]
    public void Slots_unlock_from_the_exact_stored_word()
    {
        // Slot 2 opens from level 1's "true". Slot 3 stays locked because "True" has the wrong
        // case, slot 4 because the value is a number, slot 5 because level 4 has no entry and slot
        // 7 because of "yes". Slot 6 opens from level 5 alone, so a gap earlier in the row does
        // not matter.
        var host = AppHost.Start(2, before: h =>
        {
            h.Settings.SetString("level1cleared", "true");
            h.Settings.SetString("level2cleared", "True");
            h.Settings.SetInt("level3cleared", 1);
            h.Settings.SetString("level5cleared", "true");
            h.Settings.SetString("level6cleared", "yes");
        });
        string[] expected = { "level1", "level2", "level3Locked", "level4Locked", "level5Locked", "level6", "level7Locked", "level8Locked" };
        foreach (var face in expected) Assert.True(host.Drawn(face), face);
        // The loop proves the locked face is there; this rules out a slot that draws both faces at
        // once.
        Assert.False(host.Drawn("level3"));

        // read again in every pass
        host.Settings.SetString("level2cleared", "true");
        host.Step();
        Assert.True(host.Drawn("level3"));

        // the grid keeps the size it was made with
        var slot1 = host.RectOf("level1");
        host.Resize(800, 600);
        // One frame only: a size that lasts gets the screen made again, as ScreenSizeTests sees
        // after 30 frames, and the slot would move then. Here it must stay at 192, 165.6, sized
        // 192 by 187.2.
        host.Step();
        Assert.Equal(slot1, host.RectOf("level1"));
        Assert.Equal(new Pounce.Platform.Gui.Rect(0.15f * 1280, 0.23f * 720, 0.15f * 1280, 0.26f * 720), slot1);
    }

    [Fact]
    public void Locked_slots_and_slots_six_to_eight_start_nothing()
    {
        var host = AppHost.Start(2);
        // Nothing is stored yet, so this press must come before the loop that opens the slots.
        host.ClickImage("level2Locked");
        // Seven words are enough for eight slots, since slot 8 looks at level 7 and slot 1 needs
        // none.
        for (int n = 1; n <= 7; n++) host.Settings.SetString($"level{n}cleared", "true");
        host.Step();
        foreach (var face in new[] { "level6", "level7", "level8" })
        {
            host.ClickImage(face);
            host.Step();
            Assert.Equal(2, host.Scene());
        }
        // Read at the end over the whole run, so it covers the locked press as well as the three
        // open ones.
        Assert.DoesNotContain(host.Audio.Played, p => p.OneShot);
        Assert.DoesNotContain(host.LogSink.Lines, l => l.level >= LogLevel.Warning);
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(5, 7)]
    public void An_unlocked_slot_starts_its_level_with_a_click(int slot, int scene)
    {
        // Four cleared levels open slots 2 to 5, just enough for the second row, where slot 5
        // leads to scene 7.
        var host = AppHost.Start(2, before: h => { for (int n = 1; n <= 4; n++) h.Settings.SetString($"level{n}cleared", "true"); });
        host.ClickImage($"level{slot}");
        host.WaitForScene(scene);
        Assert.Contains(host.Audio.Played, p => p.Clip.Name == "level-start" && p.Volume == 2f);
    }

    [Fact]
    public void Starting_a_level_asks_for_an_interstitial_and_offline_only_that_is_skipped()
    {
        var host = AppHost.StartAtMenu();
        // Recording starts once the menu is up. The exact comparison below then allows one
        // interstitial between Play and the level, and no banner call beside it.
        var calls = host.RecordKit();
        host.ClickImage("menu-play");
        host.Step();
        var slot1 = host.RectOf("level1");
        host.Click(slot1);
        host.WaitForScene(3);
        Assert.Equal(new[] { "ShowAllInterstitialAds" }, calls);

        host.LoadNow(2);
        host.SetReachability(NetworkReachability.NotReachable);
        // Cleared after the reload and the loss of network, so lines written by those two steps
        // don't add to the count.
        host.LogSink.Clear();
        host.Click(host.RectOf("level1"));
        host.WaitForScene(3);
        // the one line of the skipped interstitial; the level's own requests come after
        Assert.Equal(1, host.LogSink.Count(AppHost.Offline));
    }

    [Fact]
    public void A_level_missing_from_the_build_list_is_logged_and_the_player_stays()
    {
        // Scenes are numbered in the order they are registered, from 0, so the list ends at 3 for
        // Level1 and slot 2 asks for an index that isn't there.
        var host = new HeadlessHost(rt =>
        {
            rt.Scenes.Register("Entry", EntryScene.Build);
            rt.Scenes.Register("MainMenu", MenuScene.Build);
            rt.Scenes.Register("LevelSelection", LevelSelectionScene.Build);
            rt.Scenes.Register("Level1", w => LevelScene.Build(w, 1));
        });
        // Statics outlive a host, and this one is built without PounceGame.Install, so the test
        // has to ask for the reset itself.
        GameStatics.ResetAll();
        host.Settings.SetString("level1cleared", "true");
        host.LoadScene(2);
        host.Step();
        host.ClickImage("level2");
        host.RunFrames(2);
        Assert.Equal(2, host.Scene());
        Assert.Contains(host.LogSink.Lines, l => l.level == LogLevel.Error && l.message.Contains("build index 4"));
        Assert.True(host.Drawn("level2"));
    }

    [Fact]
    public void Back_returns_to_the_menu_by_button_or_escape()
    {
        var host = AppHost.Start(2);
        host.ClickImage("select-back");
        host.Step();
        Assert.Equal(1, host.Scene());

        host.LoadNow(2);
        host.TapKey(Pounce.Platform.Input.Key.Escape);
        Assert.Equal(1, host.Scene());
        // Escape on the menu raises the quit dialog, so the press that leaves the selection must
        // not be handled a second time by the menu it opens.
        Assert.False(Pounce.Game.App.MenuC.isQuit);
    }

    [Fact]
    public void The_selection_hints_the_very_pictures_a_level_shows_from_its_first_frame()
    {
        var host = AppHost.Start(2);
        var hinted = new List<Pounce.Platform.Gui.GuiImage>();
        // Taken before the level loads, so the list can't contain hints that the level itself
        // gives.
        host.Runtime.Gui.TakePreloads(hinted);
        host.LoadScene(3);
        host.RunFrames(2);
        var drawn = host.DrawList.Commands.Where(c => c.Image != null).Select(c => c.Image!).ToList();
        foreach (var name in new[] { "hud-coins", "hud-level-1", "hud-level-stars-1", "hud-pause", "hud-counter-zebra", "paw", "CamSwitch", "joystick.base", "joystick.knob" })
        {
            var shown = drawn.FirstOrDefault(d => d.Name == name);
            Assert.True(shown != null, name + " not drawn; drawn: " + string.Join(",", drawn.Select(d => d.Name)));
            Assert.Contains(hinted, h => ReferenceEquals(h, shown));
        }
    }

    [Fact]
    public void Pictures_hinted_by_the_selection_are_hinted_as_large_as_the_level_draws_them_in_play()
    {
        var host = AppHost.Start(2);
        var hinted = new List<(Pounce.Platform.Gui.GuiImage Image, System.Numerics.Vector2 DrawnSize)>();
        host.Runtime.Gui.TakePreloads(hinted);
        float ui = host.Runtime.Gui.UiScale;
        host.LoadScene(3);
        // Keeps the largest scale seen for each picture, keyed by reference so that two pictures
        // with the same name stay apart.
        var drawn = new Dictionary<Pounce.Platform.Gui.GuiImage, float>(ReferenceEqualityComparer.Instance);
        void Watch(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                host.Step();
                foreach (var c in host.DrawList.Commands)
                    if (c.Image is { } image && c.Tint.A > 0)
                        drawn[image] = MathF.Max(drawn.GetValueOrDefault(image), Scale(image, c.DrawnRect.Width, c.DrawnRect.Height));
            }
        }
        Watch(30);
        // a bite and a hurt bring up the pictures a level shows only in play
        host.KeyDown(Pounce.Platform.Input.Key.Space);
        Watch(2);
        host.KeyUp(Pounce.Platform.Input.Key.Space);
        // Health is static, so lowering it here reaches the running level directly and counts as a
        // hurt.
        Pounce.Game.Session.GamePlay.playerHealth -= 1f;
        Watch(10);

        foreach (var name in new[] { "hurt-edge", "claw-swipe", "hud-health-fill", "ViewFrame", "hint-plate" })
            Assert.Contains(drawn.Keys, d => d.Name == name);
        foreach (var (image, size) in hinted)
        {
            // A hinted picture that was not drawn is passed over, which is why the names above are
            // first asserted to have appeared.
            if (!drawn.TryGetValue(image, out var shown)) continue;
            // A hint without a size stands for the picture at the interface scale. One 100 wide
            // hinted at 150 gives 1.5, and fails if the level draws it 160 wide.
            float made = size == default ? ui : Scale(image, size.X, size.Y);
            Assert.True(shown <= made + 0.01f, $"{image.Name} is drawn at {shown:F2} times its size but hinted at {made:F2}");
        }
    }

    /// <summary>
    /// The larger ratio decides, as it needs the most detail: a 200 by 100 picture drawn at 100 by
    /// 80 gives 0.8, not 0.5. Abs lets a mirrored rectangle with a negative side count by its size.
    /// </summary>
    private static float Scale(Pounce.Platform.Gui.GuiImage image, float w, float h) => MathF.Max(MathF.Abs(w) / image.Width, MathF.Abs(h) / image.Height);
}

using Pounce.Platform.Scenes;

namespace Pounce.Game.App;

/// <summary>Returns to the main menu from a screen that has no way back of its own: a bound button or Escape.</summary>
public sealed class BackToMenu : Component
{
    protected override void Update()
    {
        if (Input.TakeBack()) OpenMenu();
    }

    public void OpenMenu() => Scenes.Load(1);
}

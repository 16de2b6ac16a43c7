namespace Pounce.Game;

/// <summary>The game's class-wide fields, reset to their first-use values whenever a runtime is made.</summary>
internal static class GameStatics
{
    public static void ResetAll()
    {
        Session.GamePlay.ResetStatics();
        Session.TimerClass.ResetStatics();
        View.CameraStatus.ResetStatics();
        App.MenuC.ResetStatics();
        App.CheckMemoryDevice.ResetStatics();
        Creatures.MarineTroopHitDownToRun.ResetStatics();
        Ads.RewardedAddsSettings.ResetStatics();
    }
}

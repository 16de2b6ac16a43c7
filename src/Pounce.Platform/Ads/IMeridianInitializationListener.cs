namespace Pounce.Platform.Ads;

/// <summary>Hears how initialising ended.</summary>
public interface IMeridianInitializationListener
{
    /// <summary>Initialised.</summary>
    void OnInitializationComplete();
    /// <summary>Failed to initialise.</summary>
    void OnInitializationFailed(MeridianInitializationError error, string message);
}

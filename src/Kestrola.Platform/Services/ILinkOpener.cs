namespace Kestrola.Platform.Services;

/// <summary>Hands an address to the system, which opens it in the browser or the app that shows it.</summary>
public interface ILinkOpener
{
    /// <summary>Opens the address; false when it is refused or the system cannot open it.</summary>
    bool Open(string address);
}

namespace Kestrola.Moon.UI;

/// <summary>One app's store page: one address per store (empty when there is none).</summary>
public readonly record struct StoreLink(string Ios, string Android)
{
    /// <summary>The address for the platform the program runs on; null on the desktop.</summary>
    public string? ForPlatform(bool ios, bool android) => ios ? Ios : android ? Android : null;
}

namespace Kestrola.Platform.Raylib.Hosting;

/// <summary>A window's top-left corner and size in screen pixels, and whether it covers its monitor.</summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen);

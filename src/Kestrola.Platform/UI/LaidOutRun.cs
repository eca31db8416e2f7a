using System.Numerics;

namespace Kestrola.Platform.UI;

/// <summary>A stretch of one line in one style, placed in the text's rectangle (local coordinates, y up).</summary>
public readonly record struct LaidOutRun(string Text, Vector2 TopLeft, float Size, bool Bold, float Width, float Height);

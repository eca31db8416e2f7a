namespace Kestrola.Platform.UI;

/// <summary>
/// World-space canvases whose owner decides each frame which of them are shown. The event
/// system and the world-canvas pass look only at <see cref="Shown"/>, never at the rest, so a
/// large set of mostly hidden labels costs nothing while hidden.
/// </summary>
public interface IDrivenCanvases
{
    /// <summary>Whether the canvas belongs to this set (asked when a canvas is added and when the set is attached).</summary>
    bool Owns(Canvas canvas);

    /// <summary>The member canvases shown in this frame, drawn in this order when equally far.</summary>
    IReadOnlyList<Canvas> Shown { get; }
}

namespace Kestrola.Moon.Camera;

/// <summary>A line of the coordinate grid whose width the globe camera sets (a line renderer).</summary>
public interface IGridLine
{
    float StartWidth { get; set; }

    float EndWidth { get; set; }
}

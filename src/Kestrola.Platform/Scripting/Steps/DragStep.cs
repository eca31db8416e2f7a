using Kestrola.Platform.Services;

namespace Kestrola.Platform.Scripting.Steps;

/// <summary>"drag DX DY [left|right|middle]": from the window's middle, DX pixels right and DY up, over ten frames.</summary>
internal sealed class DragStep(float dx, float dy, int button) : InputStep
{
    public const int Frames = 10;

    /// <summary>Longest drag in pixels either way: more than any screen, far from what breaks a camera.</summary>
    public const float MaxPixels = 100_000f;

    public static IScriptStep Parse(ScriptArguments args)
    {
        args.ExpectCount(2, 3, "DX DY [left|right|middle]");
        var button = args.Count < 3 ? 0 : args[2] switch
        {
            "left" => 0,
            "right" => 1,
            "middle" => 2,
            _ => throw args.Error($"the button is left, right or middle, not {UserText.Quote(args[2])}"),
        };
        return new DragStep(args.Float(0, "DX", -MaxPixels, MaxPixels), args.Float(1, "DY", -MaxPixels, MaxPixels), button);
    }

    protected override void Queue(ScriptContext context) =>
        context.Input.Drag(context.ScreenCentre, dx, dy, button, Frames);
}

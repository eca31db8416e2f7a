using Kestrola.Platform.Input;
using Kestrola.Platform.Services;

namespace Kestrola.Platform.Scripting.Steps;

/// <summary>"key KEY FRAMES": holds a key (a <see cref="KeyCode"/> name such as LeftArrow or KeypadPlus) for FRAMES frames.</summary>
internal sealed class KeyStep(KeyCode key, int frames) : InputStep
{
    public static IScriptStep Parse(ScriptArguments args)
    {
        args.ExpectCount(2, 2, "KEY FRAMES");
        var name = args[0];
        if (!Enum.TryParse<KeyCode>(name, ignoreCase: true, out var key) || key == KeyCode.None || char.IsDigit(name[0]))
        {
            throw args.Error($"unknown key {UserText.Quote(name)}");
        }

        return new KeyStep(key, args.Int(1, "FRAMES", min: 1));
    }

    protected override void Queue(ScriptContext context) => context.Input.HoldKey(key, frames);
}

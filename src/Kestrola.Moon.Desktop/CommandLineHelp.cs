namespace Kestrola.Moon.Desktop;

/// <summary>What `kestrola-moon --help` prints: every mode and option, one line each.</summary>
internal static class CommandLineHelp
{
    public const string Text =
        """
        usage: kestrola-moon [OPTIONS]            open the Moon globe in a window
               kestrola-moon ephemeris OPTIONS    print the lunar ephemeris for an instant as JSON (see ephemeris --help)
               kestrola-moon missions [--json]    list the lunar mission records as text or JSON (see missions --help)
               kestrola-moon tonight OPTIONS      the observing figures for a place and night (see tonight --help)
               kestrola-moon when FEATURE OPTIONS when a feature is in low light, the Moon high and the sky dark (see when --help)

        window options:
          --script FILE            play a script of steps (docs/scripting.md); exit 3 on a bad step
          --content-root URL       where content bundles come from: a file:// folder or an http(s):// server
          --cache-dir DIR          the download cache's folder (default: the user's cache folder)
          --size WIDTHxHEIGHT      the window's size in pixels (default 1280x800)
          --uncapped               draw frames back to back instead of 30 a second (for measuring; F3 shows the figures)
          --version                print "Kestrola Moon VERSION" and exit
          -h, --help               print this help

        completions: kestrola-moon [suggest:POSITION] "LINE" (System.CommandLine's, as dotnet-suggest asks)

        exit codes: 0 done, 1 no window could be opened or the output could not be written, 2 bad command line, 3 bad script step
        """;
}

/*
 * Throws a real exception, hands it to the crash report and reads the log file back, checking the
 * message, the stack line and a non-zero exit code.
 */
using Kestrune.App;

namespace App.Tests;

public class CrashGuardTests
{
    [Fact]
    public void An_escaping_exception_is_logged_with_its_stack_and_gives_a_crash_exit_code()
    {
        var dir = Directory.CreateTempSubdirectory("kestrune-crash").FullName;
        try
        {
            // The file must be open before the report and closed before it is read, so that the
            // whole text is on disk.
            Log.OpenFile(dir, "Game");
            int code;
            try { Explode(); code = 0; }
            catch (InvalidOperationException e) { code = CrashGuard.Report(e); }
            Log.CloseFile();

            Assert.Equal(ExitCodes.Crashed, code);
            Assert.NotEqual(0, code);
            var text = File.ReadAllText(Path.Combine(dir, "Game.log"));
            Assert.Contains("[error] Kestrune stopped on an unhandled exception: System.InvalidOperationException: the reef caved in", text);
            Assert.Contains($"    at {typeof(CrashGuardTests).FullName}.{nameof(Explode)}", text);
        }
        finally { Directory.Delete(dir, true); }
    }

    private static void Explode() => throw new InvalidOperationException("the reef caved in");
}

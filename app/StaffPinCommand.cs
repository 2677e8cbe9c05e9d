using System.Text;
using Platform;

namespace Kestrune.App;

/// <summary>
/// Sets the staff PIN from standard input. Typed at a terminal it is not echoed and is asked for
/// twice; piped in, the first line is the PIN. Only a salted hash is stored; the PIN is never logged.
/// </summary>
public static class StaffPinCommand
{
    public static int Run(AppOptions options, TextReader? input = null, TextWriter? output = null, TextWriter? error = null)
    {
        output ??= Console.Out;
        error ??= Console.Error;
        if (options.DataDir is not null) Application.SetPersistentDataPath(options.DataDir);
        var interactive = input is null && !Console.IsInputRedirected;
        string? pin;
        if (interactive)
        {
            error.Write($"New staff PIN ({StaffPin.MinLength} to {StaffPin.MaxLength} digits): ");
            pin = ReadHidden();
            error.Write("Again: ");
            if (ReadHidden() != pin)
            {
                error.WriteLine("The two entries differ; the staff PIN is unchanged.");
                return CommandLine.UsageError;
            }
        }
        else pin = (input ?? Console.In).ReadLine()?.Trim();

        if (StaffPin.Problem(pin) is { } problem)
        {
            error.WriteLine($"Not set: {problem}.");
            return CommandLine.UsageError;
        }
        var store = new StaffPin();
        try { store.Set(pin!); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"The staff PIN could not be stored in '{store.FilePath}': {e.Message}");
            return 1;
        }
        output.WriteLine($"Staff PIN set (a salted hash is kept in {store.FilePath}).");
        return 0;
    }

    private static string ReadHidden()
    {
        var text = new StringBuilder();
        while (true)
        {
            var key = Console.ReadKey(intercept: true);
            if (key.Key == ConsoleKey.Enter) break;
            if (key.Key == ConsoleKey.Backspace) { if (text.Length > 0) text.Length--; continue; }
            if (!char.IsControl(key.KeyChar)) text.Append(key.KeyChar);
        }
        Console.Error.WriteLine();
        return text.ToString();
    }
}

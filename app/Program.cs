/*
 * Hooks crash logging first, then lets the parsed options choose staff PIN setup or the game.
 */
namespace Kestrune.App;

public static class Program
{
    public static int Main(string[] args)
    {
        CrashGuard.WatchOtherThreads();
        return CommandLine.Run(args, options => options.SetStaffPin ? StaffPinCommand.Run(options) : new GameHost(options).Run());
    }
}

/*
 * Hands the arguments to the command, whose action runs the desktop app; the result becomes the
 * exit code.
 */
using Vorna.Desktop.Cli;
using Vorna.Desktop.Hosting;

namespace Vorna.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        var command = new DesktopCommand();
        command.Root.SetAction(parsed => new DesktopApp(command.Read(parsed)).Run());
        return command.Root.Parse(args).Invoke();
    }
}

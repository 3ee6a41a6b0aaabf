/*
 * Runs the tool command that matches the whole argument array and returns its result as the exit
 * code.
 */
namespace HallPass.Tools;

public static class Program
{
    private const string Usage = """
        Usage: dotnet run --project tools/HallPass.Tools -c Release -- COMMAND
          icon                     write the game's icon into assets/icon.png and src/App/HallPass.ico
          check-screenshot FILE    exit 0 when the PNG FILE shows a picture, 1 when it is blank or unreadable
        """;

    public static int Main(string[] args) => args switch
    {
        ["icon"] => IconCommand.Run(IconCommand.Repository()),
        ["check-screenshot", var file] => ScreenshotCheck.Run(file),
        _ => Fail(),
    };

    /// <summary>
    /// Reached also when check-screenshot has no file or several; 2 stays distinct from its 1.
    /// </summary>
    private static int Fail()
    {
        Console.Error.WriteLine(Usage);
        return 2;
    }
}

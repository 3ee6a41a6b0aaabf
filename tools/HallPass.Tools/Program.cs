namespace HallPass.Tools;

public static class Program
{
    private const string Usage = """
        Usage: dotnet run --project tools/HallPass.Tools -c Release -- COMMAND
          icon [ASSETS]            write the game's icon as ASSETS/icon.png (default: the repository's assets/)
          check-screenshot FILE    exit 0 when the PNG FILE shows a picture, 1 when it is blank or unreadable
        """;

    public static int Main(string[] args) => args switch
    {
        ["icon"] => IconCommand.Run(IconCommand.RepositoryAssets()),
        ["icon", var folder] => IconCommand.Run(folder),
        ["check-screenshot", var file] => ScreenshotCheck.Run(file),
        _ => Fail(),
    };

    private static int Fail()
    {
        Console.Error.WriteLine(Usage);
        return 2;
    }
}

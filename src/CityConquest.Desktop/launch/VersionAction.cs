using System.CommandLine;
using System.CommandLine.Invocation;
using CityConquest.Platform;

namespace CityConquest.Desktop.Launch;

/// <summary>--version: the game's name, version and the source revision it was built from.</summary>
internal sealed class VersionAction : SynchronousCommandLineAction
{
    public static void AttachTo(RootCommand root) => root.Options.OfType<VersionOption>().Single().Action = new VersionAction();

    public override int Invoke(ParseResult parseResult)
    {
        parseResult.InvocationConfiguration.Output.WriteLine("CityConquest " + BuildVersion.Text);
        return 0;
    }
}

/*
 * Checks the order in which the data folder is picked: explicit folder, environment override,
 * XDG_CONFIG_HOME, then .config under HOME.
 */
using Solitaire.Engine.Storage;

namespace Solitaire.Engine.Tests;

public sealed class DataPathsTests
{
    /// <summary>
    /// A blank or empty entry counts as unset, and a relative XDG path is passed over in favour of
    /// HOME.
    /// </summary>
    public static TheoryData<string?, string?, string?, string?, string> Paths => new()
    {
        // explicit folder, env override, XDG_CONFIG_HOME, HOME, expected
        { "/data/explicit", "/data/env", "/xdg", "/home/u", "/data/explicit" },
        { null, "/data/env", "/xdg", "/home/u", "/data/env" },
        { " ", "", "/xdg", "/home/u", "/xdg/orvik-solitaire" },
        { null, null, "relative/xdg", "/home/u", "/home/u/.config/orvik-solitaire" },
        { null, null, null, "/home/u", "/home/u/.config/orvik-solitaire" },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void The_data_folder_is_chosen_in_order(string? explicitDir, string? envDir, string? xdg, string? home, string expected)
    {
        var env = new Dictionary<string, string?>
        {
            [DataPaths.EnvironmentVariable] = envDir,
            ["XDG_CONFIG_HOME"] = xdg,
            ["HOME"] = home,
        };

        // The lookup is passed in as a delegate, so the rows never depend on the variables of the
        // machine running the tests.
        string dir = DataPaths.Resolve(explicitDir, name => env.GetValueOrDefault(name));

        Assert.Equal(expected, dir);
        Assert.Equal(Path.Combine(expected, "settings.json"), DataPaths.StoreFile(dir));
    }
}

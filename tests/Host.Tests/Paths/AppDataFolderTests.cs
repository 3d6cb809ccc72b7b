/*
 * Checks how the data folder is chosen and created. Resolve takes the command-line argument and a
 * lookup function for environment variables, so the tests supply a dictionary or nothing instead
 * of changing the process environment. EnsureExists is then tried on a real temporary folder.
 */
using Host.Paths;
using Support.Files;

namespace Host.Tests.Paths;

public sealed class AppDataFolderTests
{
    /// <summary>
    /// Empty or blank values count as unset, and a relative XDG_DATA_HOME is ignored in favour of
    /// the default under HOME. A leading tilde expands to HOME.
    /// </summary>
    [Theory]
    [InlineData("/arg/dir", "/env/dir", "/xdg", "/arg/dir")]
    [InlineData(null, "/env/dir", "/xdg", "/env/dir")]
    [InlineData("", "/env/dir", "/xdg", "/env/dir")]
    [InlineData(null, null, "/xdg", "/xdg/Tovalune")]
    [InlineData(null, "  ", "/xdg", "/xdg/Tovalune")]
    [InlineData(null, null, null, "/home/ada/.local/share/Tovalune")]
    [InlineData(null, null, "relative/xdg", "/home/ada/.local/share/Tovalune")]
    [InlineData("~/profile2", null, null, "/home/ada/profile2")]
    public void The_folder_comes_from_the_argument_then_the_variable_then_the_xdg_default(
        string? argument, string? variable, string? xdgDataHome, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            [AppDataFolder.EnvironmentVariable] = variable,
            ["XDG_DATA_HOME"] = xdgDataHome,
            ["HOME"] = "/home/ada",
        };

        var folder = AppDataFolder.Resolve(argument, name => environment.GetValueOrDefault(name));

        Assert.Equal(expected, folder.Path);
    }

    [Fact]
    public void A_relative_folder_is_made_absolute()
    {
        var folder = AppDataFolder.Resolve("profiles/second", _ => null);

        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "profiles", "second"), folder.Path);
    }

    [Fact]
    public void A_created_folder_is_private_to_its_owner()
    {
        // Unix file modes do not exist on Windows, where GetUnixFileMode throws.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using var temporary = new TemporaryFolder();
        // The subfolder does not exist yet, so the mode checked is the one EnsureExists gave it.
        var folder = new AppDataFolder(temporary.Combine("data")).EnsureExists();

        Assert.Equal(
            UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute,
            File.GetUnixFileMode(folder.Path));
        Assert.Equal(Path.Combine(folder.Path, "Logs"), folder.LogFolder);
    }
}

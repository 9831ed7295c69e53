/*
 * Checks what the application services report about the build and the device: embedded text
 * resources, a persistent device identifier, network reachability and default settings. The
 * resource tests pass in the assemblies to search, and the identifier tests use a temporary data
 * folder to see what survives from one instance to the next. Construction without a folder is
 * covered too.
 */
using System.Reflection;
using Cascade.Engine.App;
using Cascade.Tests.Storage;

namespace Cascade.Tests.App;

public sealed class AppServicesTests
{
    private static Assembly GameAssembly => Assembly.Load("Cascade.Game");

    [Fact]
    public void Version_code_is_read_from_the_game_assembly()
    {
        using var app = new AppServices(resourceAssemblies: [GameAssembly]);

        // The value is trimmed because the embedded text may end in a line break.
        Assert.Equal("1", app.ReadTextResource("VersionCodeLocal")?.Trim());
    }

    [Fact]
    public void Resource_is_found_in_any_registered_assembly()
    {
        using var app = new AppServices(resourceAssemblies: [typeof(AppServices).Assembly]);
        // The engine assembly lacks this resource; the null also shows that a failed lookup must
        // not be remembered once the game assembly is added.
        Assert.Null(app.ReadTextResource("VersionCodeLocal"));

        app.AddResourceAssembly(GameAssembly);

        Assert.Equal("1", app.ReadTextResource("VersionCodeLocal")?.Trim());
    }

    [Fact]
    public void Unknown_resource_reads_as_null()
    {
        using var app = new AppServices(resourceAssemblies: [GameAssembly]);

        Assert.Null(app.ReadTextResource("NoSuchResource"));
    }

    [Fact]
    public void Device_identifier_is_made_once_and_kept_in_the_data_folder()
    {
        using var folder = new TempFolder();
        string first;
        using (var app = new AppServices(folder.Path, errorOutput: new StringWriter()))
        {
            first = app.DeviceUniqueIdentifier;
            // Reading twice on one instance guards against an identifier made anew on each access.
            Assert.Equal(first, app.DeviceUniqueIdentifier);
        }

        using var again = new AppServices(folder.Path, errorOutput: new StringWriter());

        // Thirty-two lowercase hex digits without dashes is the form of a Guid written with format
        // "N".
        Assert.Matches("^[0-9a-f]{32}$", first);
        // The second instance shares nothing with the first but the folder, so an equal value must
        // have come from the stored file.
        Assert.Equal(first, again.DeviceUniqueIdentifier);
        Assert.Equal(first, File.ReadAllText(folder.File(AppServices.DeviceIdFileName)));
    }

    [Fact]
    public void Device_identifier_file_that_holds_no_identifier_is_replaced()
    {
        using var folder = new TempFolder();
        // This text cannot be read as an identifier, so a new one must be made, written over it
        // and mentioned on stderr.
        File.WriteAllText(folder.File(AppServices.DeviceIdFileName), "not-a-guid");
        var stderr = new StringWriter();
        using var app = new AppServices(folder.Path, errorOutput: stderr);

        var id = app.DeviceUniqueIdentifier;

        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Equal(id, File.ReadAllText(folder.File(AppServices.DeviceIdFileName)));
        Assert.Contains("device identifier", stderr.ToString());
    }

    [Fact]
    public void Device_identifier_without_a_data_folder_is_stable_for_the_instance()
    {
        using var app = new AppServices();

        var id = app.DeviceUniqueIdentifier;

        Assert.Matches("^[0-9a-f]{32}$", id);
        // With nowhere to store the identifier, it lasts as long as the instance; no promise is
        // made across instances.
        Assert.Equal(id, app.DeviceUniqueIdentifier);
    }

    [Theory]
    [InlineData(NetworkReachability.NotReachable)]
    [InlineData(NetworkReachability.ViaCarrierDataNetwork)]
    [InlineData(NetworkReachability.ViaLocalAreaNetwork)]
    public void Network_reachability_comes_from_the_provider(NetworkReachability answer)
    {
        // The provider is a delegate, so a test can give any answer without touching the real
        // network.
        using var app = new AppServices { NetworkReachabilityProvider = () => answer };

        Assert.Equal(answer, app.NetworkReachability);
    }

    [Fact]
    public void Desktop_build_identity_and_defaults()
    {
        using var app = new AppServices();

        Assert.Equal("app.cascade.desktop", app.Identifier);
        // The expected version comes from the repository's own setting, so raising it there needs
        // no change here.
        Assert.Equal(Support.RepositoryFolder.Version, app.Version);
        Assert.Equal(60, app.TargetFrameRate);
        Assert.True(app.LogEnabled);
    }
}

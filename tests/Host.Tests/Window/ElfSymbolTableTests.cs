/*
 * Checks symbol lookup by name against the real native library that lies beside the test binaries.
 * One test compares the offsets found with the addresses the system loader gives for exported
 * functions. The other hands the lookup missing, foreign or truncated files and expects an empty
 * result, not an exception.
 */
using System.Runtime.InteropServices;
using Host.Window;
using Support.Files;

namespace Host.Tests.Window;

public sealed class ElfSymbolTableTests
{
    private static readonly string ShippedLibrary = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void TheShippedLibraryNamesGlfwsHiddenFunctionsAtOffsetsThatMatchItsExports()
    {
        var found = ElfSymbolTable.FindFunctions(ShippedLibrary, ["InitWindow", "GetMousePosition", "glfwSetMouseButtonCallback", "MouseButtonCallback", "NoSuchFunction"]);

        Assert.Equal(["GetMousePosition", "InitWindow", "MouseButtonCallback", "glfwSetMouseButtonCallback"], found.Keys.Order(StringComparer.Ordinal));
        // Distinct offsets rule out a lookup that finds each name but gives several of them the
        // same place.
        Assert.Equal(4, found.Values.Distinct().Count());

        // Loaded, the library's exported functions sit at one load address plus the offsets the table gives.
        var library = NativeLibrary.Load(ShippedLibrary);
        try
        {
            var initWindow = NativeLibrary.GetExport(library, "InitWindow");
            var getMousePosition = NativeLibrary.GetExport(library, "GetMousePosition");
            // Absolute addresses change with each load, so address minus offset is compared: both
            // functions must give the same base.
            Assert.Equal(initWindow - (nint)found["InitWindow"], getMousePosition - (nint)found["GetMousePosition"]);
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("empty")]
    [InlineData("text")]
    [InlineData("cut after the header")]
    [InlineData("cut before the symbols")]
    public void AFileThatIsNoWholeLibraryNamesNothing(string kind)
    {
        using var folder = new TemporaryFolder();
        var path = Path.Combine(folder.Path, "libsample.so");
        var library = File.ReadAllBytes(ShippedLibrary);
        // "missing" has no case, so the path names a file that was never written.
        switch (kind)
        {
            case "empty":
                File.WriteAllBytes(path, []);
                break;
            case "text":
                File.WriteAllText(path, "INPUT(libraylib.so.5.5.0)\n");
                break;
            case "cut after the header":
                // 64 bytes hold a complete ELF64 header, so the tables it points to lie beyond the
                // end.
                File.WriteAllBytes(path, library[..64]);
                break;
            case "cut before the symbols":
                File.WriteAllBytes(path, library[..(library.Length / 2)]);
                break;
        }

        Assert.Empty(ElfSymbolTable.FindFunctions(path, ["InitWindow", "glfwSetMouseButtonCallback"]));
    }
}

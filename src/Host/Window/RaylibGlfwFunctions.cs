using System.Globalization;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Host.Window;

/// <summary>
/// The addresses of functions inside raylib's library that it does not export: the window library's (GLFW) and
/// raylib's own callbacks. They are found by name in the library's full symbol table; two exported functions must
/// agree on where the file is loaded, or the table is not the loaded library's. Linux only; where it fails (another
/// platform, a stripped library) the caller goes without.
/// </summary>
internal static class RaylibGlfwFunctions
{
    private const string LibraryName = "raylib";
    private const string InitWindowName = "InitWindow";
    private const string GetMousePositionName = "GetMousePosition";

    /// <returns>False, with the reason, when not every named function is found.</returns>
    public static bool TryFind(IReadOnlyCollection<string> names, out IReadOnlyDictionary<string, nint> addresses, out string? failure)
    {
        addresses = new Dictionary<string, nint>();
        if (!OperatingSystem.IsLinux())
        {
            failure = "the window library's functions are only looked up on Linux";
            return false;
        }

        if (!NativeLibrary.TryLoad(LibraryName, typeof(Raylib).Assembly, null, out var library))
        {
            failure = "raylib's library is not loaded";
            return false;
        }

        try
        {
            if (!NativeLibrary.TryGetExport(library, InitWindowName, out var initWindow) || !NativeLibrary.TryGetExport(library, GetMousePositionName, out var getMousePosition))
            {
                failure = "raylib's library lacks its window functions";
                return false;
            }

            var path = MappedFileOf(initWindow);
            if (path is null)
            {
                failure = "raylib's library file is not found among the process's mappings";
                return false;
            }

            var offsets = ElfSymbolTable.FindFunctions(path, [InitWindowName, GetMousePositionName, .. names]);
            if (!offsets.ContainsKey(InitWindowName) || !offsets.ContainsKey(GetMousePositionName) || names.Any(name => !offsets.ContainsKey(name)))
            {
                failure = "raylib's library (" + path + ") does not name " + string.Join(", ", names.Where(name => !offsets.ContainsKey(name)));
                return false;
            }

            var bias = initWindow - (nint)offsets[InitWindowName];
            if (getMousePosition - (nint)offsets[GetMousePositionName] != bias)
            {
                failure = "raylib's symbol table does not match the loaded library";
                return false;
            }

            addresses = names.ToDictionary(name => name, name => bias + (nint)offsets[name], StringComparer.Ordinal);
            failure = null;
            return true;
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }

    /// <summary>The file mapped at the address in this process, from /proc/self/maps.</summary>
    private static string? MappedFileOf(nint address)
    {
        var target = (ulong)address;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            // start-end perms offset device inode path
            var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length < 6)
            {
                continue;
            }

            var range = fields[0].Split('-');
            if (range.Length == 2
                && ulong.TryParse(range[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var start)
                && ulong.TryParse(range[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var end)
                && target >= start && target < end)
            {
                return fields[5].Trim();
            }
        }

        return null;
    }
}

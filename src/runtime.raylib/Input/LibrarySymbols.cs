using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Quendal.Runtime.Raylib.Input;

/// <summary>
/// Finds functions that the loaded raylib library holds but does not export (its bundled GLFW), by name,
/// from the library file's own symbol table. An address is trusted only when the same table puts the
/// library's exported functions exactly where the loader put them; anything else yields nothing.
/// </summary>
internal static partial class LibrarySymbols
{
    private const int SymbolTableSection = 2;
    private const int FunctionSymbol = 2;

    /// <summary>
    /// The runtime addresses of the named functions, located through two exported functions of the same
    /// library; null, with the reason, when the file cannot be read or does not match what is loaded.
    /// </summary>
    public static unsafe Dictionary<string, nint>? Resolve(nint exportedA, string nameA, nint exportedB, string nameB, IReadOnlyList<string> wanted, out string? problem)
    {
        Info info;
        if (DlAddr(exportedA, &info) == 0 || info.FileName == 0)
        {
            problem = "the loaded library could not be located";
            return null;
        }
        var path = Marshal.PtrToStringUTF8(info.FileName)!;
        var baseAddress = info.BaseAddress;
        Dictionary<string, ulong> table;
        try
        {
            table = ReadFunctions(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException or InvalidDataException)
        {
            problem = $"\"{path}\" could not be read ({e.Message})";
            return null;
        }
        if (!table.TryGetValue(nameA, out var a) || !table.TryGetValue(nameB, out var b)
            || baseAddress + (nint)a != exportedA || baseAddress + (nint)b != exportedB)
        {
            problem = $"the symbol table of \"{path}\" does not match the loaded library";
            return null;
        }
        var found = new Dictionary<string, nint>();
        foreach (var name in wanted)
        {
            if (!table.TryGetValue(name, out var value))
            {
                problem = $"\"{path}\" has no {name}";
                return null;
            }
            found[name] = baseAddress + (nint)value;
        }
        problem = null;
        return found;
    }

    /// <summary>Every defined function in an ELF64 little-endian file's full symbol table, by name.</summary>
    internal static Dictionary<string, ulong> ReadFunctions(ReadOnlySpan<byte> elf)
    {
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2 || elf[5] != 1)
        {
            throw new InvalidDataException("not a 64-bit little-endian ELF file");
        }
        var sectionsAt = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]));
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3A..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        var result = new Dictionary<string, ulong>();
        for (var s = 0; s < sectionCount; s++)
        {
            var header = elf.Slice(sectionsAt + (s * sectionSize), 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTableSection)
            {
                continue;
            }
            var symbols = Section(elf, header);
            var linked = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[40..]);
            var names = Section(elf, elf.Slice(sectionsAt + (linked * sectionSize), 64));
            for (var at = 0; at + 24 <= symbols.Length; at += 24)
            {
                var symbol = symbols.Slice(at, 24);
                var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                if ((symbol[4] & 0xF) != FunctionSymbol || value == 0)
                {
                    continue;
                }
                var name = names[(int)BinaryPrimitives.ReadUInt32LittleEndian(symbol)..];
                var end = name.IndexOf((byte)0);
                result.TryAdd(System.Text.Encoding.UTF8.GetString(end < 0 ? name : name[..end]), value);
            }
        }
        return result;
    }

    private static ReadOnlySpan<byte> Section(ReadOnlySpan<byte> elf, ReadOnlySpan<byte> header)
    {
        var offset = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(header[24..]));
        var size = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(header[32..]));
        return elf.Slice(offset, size);
    }

    [LibraryImport("libc", EntryPoint = "dladdr")]
    private static unsafe partial int DlAddr(nint address, Info* info);

    [StructLayout(LayoutKind.Sequential)]
    private struct Info
    {
        public nint FileName;
        public nint BaseAddress;
        public nint SymbolName;
        public nint SymbolAddress;
    }
}

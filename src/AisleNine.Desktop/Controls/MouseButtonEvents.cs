using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace AisleNine.Desktop.Controls;

/// <summary>
/// Mouse button presses as the window's event queue delivers them. Raylib keeps only whether a
/// button is down when it polls, so a click whose press and release arrive between two frames (a
/// quick click at 20 frames per second) vanishes. Raylib's keys have a queue of presses; its mouse
/// has none. GLFW, linked into the Raylib library but not exported by it, calls a button callback per
/// event: we find its setter in the library's symbol table, put ours in front of Raylib's and pass
/// every event on. Where the symbol cannot be found safely (another build, another system) the
/// window falls back to polling, as before.
/// </summary>
internal static unsafe class MouseButtonEvents
{
    private static delegate* unmanaged<nint, int, int, int, void> raylibCallback;
    private static WindowInput? target;

    /// <summary>Routes button events into the window input; false when only polling is possible.</summary>
    public static bool TryInstall(WindowInput input)
    {
        if (target is not null)
        {
            target = input;
            return true;
        }
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out nint library)) return false;
            if (!NativeLibrary.TryGetExport(library, "InitWindow", out nint initWindow)) return false;
            if (dladdr(initWindow, out var info) == 0 || info.FileName == 0) return false;
            string? path = Marshal.PtrToStringUTF8(info.FileName);
            if (path is null) return false;
            var symbols = ElfSymbols.Read(path, "InitWindow", "glfwSetMouseButtonCallback", "glfwGetCurrentContext");
            // The table must place an exported function where the loader put it, or its addresses are not this library's.
            if (symbols.Count < 3 || info.Base + (nint)symbols["InitWindow"] != initWindow) return false;
            var currentContext = (delegate* unmanaged<nint>)(info.Base + (nint)symbols["glfwGetCurrentContext"]);
            var setCallback = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>)
                (info.Base + (nint)symbols["glfwSetMouseButtonCallback"]);
            nint window = currentContext();
            if (window == 0) return false;
            target = input;
            raylibCallback = setCallback(window, &OnButton);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [UnmanagedCallersOnly]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        // GLFW: 0 left, 1 right, 2 middle; action 1 press, 0 release.
        if (target is { } input && button is >= 0 and < 3)
        {
            if (action == 1) input.ButtonDown(button);
            else if (action == 0) input.ButtonUp(button);
        }
        if (raylibCallback != null) raylibCallback(window, button, action, mods);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint FileName;
        public nint Base;
        public nint SymbolName;
        public nint SymbolAddress;
    }

    [DllImport("libc", EntryPoint = "dladdr")]
    private static extern int dladdr(nint address, out DlInfo info);

    /// <summary>Reads the values of named symbols from an ELF64 file's full symbol table (.symtab).</summary>
    private static class ElfSymbols
    {
        public static Dictionary<string, ulong> Read(string path, params string[] names)
        {
            var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
            byte[] file = File.ReadAllBytes(path);
            if (file.Length < 64 || file[0] != 0x7f || file[1] != (byte)'E' || file[2] != (byte)'L' || file[3] != (byte)'F' || file[4] != 2)
                throw new InvalidDataException($"{path} is not a 64-bit ELF file.");
            ulong sectionTable = BitConverter.ToUInt64(file, 0x28);
            int entrySize = BitConverter.ToUInt16(file, 0x3A), count = BitConverter.ToUInt16(file, 0x3C);
            for (int i = 0; i < count; i++)
            {
                int header = checked((int)sectionTable + i * entrySize);
                if (BitConverter.ToUInt32(file, header + 4) != 2) continue; // SHT_SYMTAB
                int offset = checked((int)BitConverter.ToUInt64(file, header + 0x18));
                int size = checked((int)BitConverter.ToUInt64(file, header + 0x20));
                int link = (int)BitConverter.ToUInt32(file, header + 0x28);
                int strings = checked((int)BitConverter.ToUInt64(file, checked((int)sectionTable + link * entrySize) + 0x18));
                for (int s = offset; s + 24 <= offset + size; s += 24)
                {
                    int nameAt = strings + (int)BitConverter.ToUInt32(file, s);
                    int end = Array.IndexOf(file, (byte)0, nameAt);
                    if (end < 0) continue;
                    string name = Encoding.ASCII.GetString(file, nameAt, end - nameAt);
                    if (Array.IndexOf(names, name) >= 0) found[name] = BitConverter.ToUInt64(file, s + 8);
                }
            }
            return found;
        }
    }
}

using System.Diagnostics;

namespace CargoYard.Engine.Tests;

/// <summary>
/// A folder on its own small tmpfs, for the store's disk-full and read-only cases. Root ignores file
/// permissions, so a read-only file or folder is only honest on a read-only mount; a user without mount
/// rights gets plain permission bits instead (<see cref="MakeReadOnly"/>), which bind them.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class ScratchMount : IDisposable
{
    private readonly bool _mounted;

    private ScratchMount(string path, bool mounted)
    {
        Path = path;
        _mounted = mounted;
    }

    public string Path { get; }

    public static bool IsRoot => Environment.UserName == "root" || Run("id", "-u").Output.Trim() == "0";

    /// <summary>A fresh folder of <paramref name="kilobytes"/> (a tmpfs when we may mount), or null with the reason
    /// when no honest fixture can be made here.</summary>
    public static ScratchMount? Create(int kilobytes, out string? whyNot)
    {
        var path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "cargoyard-mount-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        var mount = Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k,mode=0777", "tmpfs", path);
        whyNot = null;
        if (mount.ExitCode == 0) return new ScratchMount(path, mounted: true);
        Directory.Delete(path);
        whyNot = $"cannot mount a tmpfs here ({mount.Output.Trim()})";
        return null;
    }

    /// <summary>A plain folder that <see cref="MakeReadOnly"/> makes read-only: a mount for root, permission bits otherwise.</summary>
    public static ScratchMount? CreateForReadOnly(out string? whyNot)
    {
        if (IsRoot) return Create(1024, out whyNot);
        var path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "cargoyard-ro-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        whyNot = null;
        return new ScratchMount(path, mounted: false);
    }

    /// <summary>Makes the whole folder read-only (a mount), or, without mount rights, <paramref name="file"/> or the folder itself.</summary>
    public void MakeReadOnly(string? file = null)
    {
        if (_mounted)
        {
            var remount = Run("mount", "-o", "remount,ro", Path);
            if (remount.ExitCode != 0) throw new InvalidOperationException("remount read-only failed: " + remount.Output);
            return;
        }

        if (file is not null) File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        else File.SetUnixFileMode(Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
    }

    public void Dispose()
    {
        if (_mounted)
        {
            Run("umount", Path);
        }
        else
        {
            File.SetUnixFileMode(Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            foreach (var file in Directory.GetFiles(Path)) File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }

        Directory.Delete(Path, recursive: true);
    }

    private static (int ExitCode, string Output) Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        try
        {
            using var process = Process.Start(start)!;
            var output = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
            process.WaitForExit();
            return (process.ExitCode, output);
        }
        catch (System.ComponentModel.Win32Exception error)
        {
            return (-1, error.Message);
        }
    }
}

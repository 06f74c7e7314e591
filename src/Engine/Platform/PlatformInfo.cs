using System.Diagnostics;
using System.Net.NetworkInformation;
using System.Runtime.InteropServices;
using RampRush.Engine.Core;

namespace RampRush.Engine.Platform;

/// <summary>Facts about the machine and the application, and the few things the game asks of the system.</summary>
public sealed class PlatformInfo
{
    /// <summary>Environment variable that overrides the data folder.</summary>
    public const string DataFolderVariable = "RAMPRUSH_DATA_DIR";

    private readonly EngineOptions _options;

    internal PlatformInfo(EngineOptions options, LogHub log)
    {
        _options = options;
        DataFolder = string.IsNullOrWhiteSpace(options.DataFolder) ? DefaultDataFolder() : Path.GetFullPath(options.DataFolder);
        // A folder that cannot be made is not fatal: saves and settings then fail with their own log lines and the
        // game plays on in memory.
        if (DataFolderProblem(DataFolder) is { } problem) log.Write(LogLevel.Error, $"The data folder {DataFolder} cannot be used: {problem}");
    }

    /// <summary>Longest address that is opened, characters.</summary>
    public const int MaxUrlLength = 2048;

    /// <summary>Null when <paramref name="folder"/> exists or can be made and a file can be written in it, else why not.</summary>
    public static string? DataFolderProblem(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, $"{LeftoverFiles.ProbePrefix}{Guid.NewGuid():N}");
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return LogText.Clip(e.Message);
        }
    }

    /// <summary>The persistent data folder: option, then RAMPRUSH_DATA_DIR, then the XDG data directory.</summary>
    public string DataFolder { get; }

    public string Version => _options.Version;
    public string Identifier => _options.Identifier;
    public bool IsHeadless => _options.Headless;

    public string PlatformName =>
        OperatingSystem.IsLinux() ? "Linux" : OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : RuntimeInformation.OSDescription;

    public string DeviceModel => $"{Environment.MachineName} ({RuntimeInformation.OSArchitecture}, {Environment.ProcessorCount} cores)";

    /// <summary>Total memory of the machine in MB.</summary>
    public long TotalMemoryMb => GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);

    /// <summary>Memory still available in MB (MemAvailable on Linux).</summary>
    public long AvailableMemoryMb
    {
        get
        {
            try
            {
                if (OperatingSystem.IsLinux())
                    foreach (var line in File.ReadLines("/proc/meminfo"))
                        if (line.StartsWith("MemAvailable:", StringComparison.Ordinal) &&
                            long.TryParse(line.AsSpan(13).Trim().TrimEnd("kB").Trim(), out var kb))
                            return kb / 1024;
            }
            catch (IOException) { }
            var info = GC.GetGCMemoryInfo();
            return (info.TotalAvailableMemoryBytes - info.MemoryLoadBytes) / (1024 * 1024);
        }
    }

    /// <summary>Frames per second the host aims for; 0 leaves it uncapped, -1 lets the host choose (the display's rate).</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>0 switches vertical sync off, 1 waits for every display refresh.</summary>
    public int VSyncCount { get; set; } = 1;

    /// <summary>The window fills the screen (borderless); the host follows changes each frame.</summary>
    public bool Fullscreen { get; set; }

    /// <summary>A windowed size in pixels for the host to apply, then cleared; null when nothing is asked.</summary>
    public (int Width, int Height)? WindowSizeRequest { get; set; }

    /// <summary>The size of the monitor the window is on, in pixels (a 1920x1080 stand-in headless).</summary>
    public int MonitorWidth { get; set; } = 1920;
    public int MonitorHeight { get; set; } = 1080;

    /// <summary>Keep the screen from sleeping.</summary>
    public bool NeverSleep { get; set; }

    /// <summary>Screen size in pixels, set by the host (the reference size when headless).</summary>
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;
    public float Dpi { get; set; } = 96f;

    /// <summary>
    /// Height in screen pixels of a strip along the top of the window kept for something drawn over it (a banner):
    /// canvases lay themselves out below it and a view drawn every frame is drawn below it. 0 keeps nothing.
    /// </summary>
    public int TopStrip { get; set; }

    /// <summary>Whether the game's window has the input focus, i.e. the app is in the foreground.</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>Raised on the main thread when the window loses (false) or regains (true) the focus.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Reports the window's focus: the window host each frame, tests to play a trip to the background.</summary>
    public void SetFocus(bool focused)
    {
        if (focused == HasFocus) return;
        HasFocus = focused;
        FocusChanged?.Invoke(focused);
    }

    /// <summary>Whether the game's window is minimised: on the desktop, the app is in the background.</summary>
    public bool IsMinimized { get; private set; }

    /// <summary>Raised on the main thread when the window is minimised (true) or restored (false); focus changes do not count.</summary>
    public event Action<bool>? MinimizedChanged;

    /// <summary>Reports the window's minimised state: the window host each frame, tests to play a trip to the background.</summary>
    public void SetMinimized(bool minimized)
    {
        if (minimized == IsMinimized) return;
        IsMinimized = minimized;
        MinimizedChanged?.Invoke(minimized);
    }

    /// <summary>Overrides the operating system's answer to <see cref="IsInternetReachable"/> (settings, tests).</summary>
    public bool? InternetOverride { get; set; }

    public bool IsInternetReachable => InternetOverride ?? NetworkInterface.GetIsNetworkAvailable();

    /// <summary>Addresses opened so far (the headless host opens nothing and records them).</summary>
    public List<string> OpenedUrls { get; } = new();

    /// <summary>Opens an http or https address in the browser; anything else is refused and logged.</summary>
    public bool OpenUrl(string url)
    {
        if (url.Length > MaxUrlLength)
        {
            Log.Warning($"Refused to open an address of {url.Length} characters (at most {MaxUrlLength}): \"{LogText.Clip(url)}\"");
            return false;
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"Refused to open the address \"{LogText.Clip(url)}\": only http and https addresses are opened");
            return false;
        }
        OpenedUrls.Add(uri.AbsoluteUri);
        if (IsHeadless) return true;
        try
        {
            var psi = new ProcessStartInfo { UseShellExecute = false };
            if (OperatingSystem.IsWindows())
            {
                psi.FileName = "explorer.exe";
            }
            else
            {
                psi.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            }
            psi.ArgumentList.Add(uri.AbsoluteUri);
            Process.Start(psi)?.Dispose();
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not open the address {LogText.Clip(uri.AbsoluteUri)}: {LogText.Clip(e.Message)}");
            return false;
        }
    }

    /// <summary>RAMPRUSH_DATA_DIR when set, else the XDG data directory's RampRush folder.</summary>
    public static string DefaultDataFolder()
    {
        var env = Environment.GetEnvironmentVariable(DataFolderVariable);
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrWhiteSpace(xdg))
            xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(xdg, "RampRush");
    }
}

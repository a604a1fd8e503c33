using System.Diagnostics;
using Yarrow.Engine.Diagnostics;

namespace Yarrow.Engine.Net;

/// <summary>
/// Opens a web address in the player's browser. Only an absolute http or https address is handed on, as one argument
/// of <c>xdg-open</c> started directly (never through a shell), so an address can never become a command.
/// </summary>
public static class SystemBrowser
{
    /// <summary>Whether the text is an absolute http or https address that may be opened.</summary>
    public static bool IsWebAddress(string? address) =>
        !string.IsNullOrWhiteSpace(address)
        && Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);

    /// <summary>The start information of the browser for an address, or null when the address may not be opened.</summary>
    public static ProcessStartInfo? StartInfo(string? address)
    {
        if (!IsWebAddress(address)) return null;
        var info = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(address!);
        return info;
    }

    /// <summary>Opens the address; false, with one log line, for an empty or other address or when no browser starts.</summary>
    public static bool OpenUrl(string? address)
    {
        if (StartInfo(address) is not { } info)
        {
            Log.Warning("browser: not an http or https address, nothing opened: '" + (address ?? "") + "'");
            return false;
        }
        try
        {
            using var process = Process.Start(info);
            return process is not null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning("browser: xdg-open did not start: " + ex.Message);
            return false;
        }
    }
}

/*
 * Checks which software driver library DriverPath picks to load ahead. The file array's own
 * Contains stands in for the disk check, so the result does not depend on the machine's drivers.
 */
using Yarrow.Desktop.Platform;

namespace Yarrow.Desktop.Tests;

public class GlDriverAheadTests
{
    const string Triplet = "x86_64-linux-gnu";
    /// <summary>
    /// Inside this class the name System means this string, not the namespace, so a qualified name
    /// such as System.IO would not compile here.
    /// </summary>
    const string System = "/usr/lib/x86_64-linux-gnu/dri/swrast_dri.so";

    // The files that exist, the variable's folders, and the library expected (null: nothing is loaded ahead).
    [Theory]
    [InlineData(new[] { System }, null, System)]
    [InlineData(new[] { System, "/opt/mesa/dri/swrast_dri.so" }, "/opt/mesa/dri", "/opt/mesa/dri/swrast_dri.so")]
    [InlineData(new[] { System }, " :/opt/none: ", System)]
    [InlineData(new[] { "/usr/lib64/dri/swrast_dri.so" }, null, "/usr/lib64/dri/swrast_dri.so")]
    [InlineData(new[] { System, "/usr/lib/x86_64-linux-gnu/libGLX_nvidia.so.0" }, null, null)]
    [InlineData(new string[0], "/opt/none", null)]
    public void The_driver_is_the_one_mesa_would_load(string[] files, string? driversPath, string? expected) =>
        Assert.Equal(expected, GlDriverAhead.DriverPath(driversPath, files.Contains, Triplet));
}

/*
 * Checks that looking up names in an ELF library gives addresses for its functions and an empty
 * result for unusable files. The first test reads the real library copied beside the test
 * binaries, so that copy must exist. The others write a damaged file to the temp folder, query it
 * and delete it in a finally block, so a failed assertion leaves nothing behind.
 */
using DiceGuard.Desktop.Window;

namespace DiceGuard.Tests.Desktop.Window;

/// <summary>The symbol reader the mouse-button hook finds GLFW's setter with.</summary>
public sealed class ElfSymbolsTests
{
    private static readonly string Raylib = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void The_shipped_raylib_lists_the_exported_anchor_and_the_hidden_glfw_functions_as_functions()
    {
        var found = ElfSymbols.Functions(Raylib, "GetWindowHandle", "glfwSetMouseButtonCallback", "glfwGetCurrentContext", "NoSuchFunction", "CORE");

        // CORE is raylib's state, a variable: only functions are answered.
        Assert.Equal(["GetWindowHandle", "glfwGetCurrentContext", "glfwSetMouseButtonCallback"], found.Keys.Order(StringComparer.Ordinal));
        Assert.All(found.Values, address => Assert.True(address > 0));
        // Distinct addresses rule out a reader that finds the names but gives them one shared
        // value.
        Assert.Equal(3, found.Values.Distinct().Count());
    }

    [Theory]
    [InlineData("not a library")]
    [InlineData("\u007fELF cut short")]
    [InlineData("")]
    public void A_file_that_is_no_whole_library_or_is_missing_yields_nothing(string content)
    {
        var path = Path.Combine(Path.GetTempPath(), "diceguard-elf-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(path, content);
        try
        {
            Assert.Empty(ElfSymbols.Functions(path, "GetWindowHandle"));
            Assert.Empty(ElfSymbols.Functions(path + ".missing", "GetWindowHandle"));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_library_whose_tables_point_past_its_end_yields_nothing()
    {
        var bytes = File.ReadAllBytes(Raylib);
        var path = Path.Combine(Path.GetTempPath(), "diceguard-elf-" + Guid.NewGuid().ToString("N"));
        // The ELF header sits at the start and survives the cut, so a check of the magic bytes
        // alone would not reject this file.
        File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
        try
        {
            Assert.Empty(ElfSymbols.Functions(path, "GetWindowHandle", "glfwSetMouseButtonCallback"));
        }
        finally
        {
            File.Delete(path);
        }
    }
}

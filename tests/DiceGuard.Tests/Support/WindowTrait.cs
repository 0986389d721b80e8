namespace DiceGuard.Tests.Support;

/// <summary>
/// The trait every test that opens a real window (on a virtual display) carries, so a run without a
/// display is one filter: <c>./test --filter "Category!=Window"</c>.
/// </summary>
internal static class WindowTrait
{
    public const string Name = "Category";
    public const string Value = "Window";
}

using System.Reflection;
using Xunit.Sdk;

namespace DiceGuard.Tests.Support;

/// <summary>
/// One row of a theory on a <see cref="RefusingFolder"/> of that kind; the row is skipped, with the
/// reason, where this system cannot make one (chattr on tmpfs or overlay, mount without the right).
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
internal sealed class RefusingFolderDataAttribute : DataAttribute
{
    private readonly RefusingKind kind;

    public RefusingFolderDataAttribute(RefusingKind kind)
    {
        this.kind = kind;
        Skip = RefusingFolder.WhyNot(kind);
    }

    public override IEnumerable<object[]> GetData(MethodInfo testMethod) => [[kind]];
}

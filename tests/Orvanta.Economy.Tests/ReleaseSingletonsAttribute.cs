using System.Reflection;
using Xunit.Sdk;

// The game's instances are process-wide: tests run one at a time and each lets go of them when it ends.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
[assembly: Orvanta.Economy.Tests.ReleaseSingletons]

namespace Orvanta.Economy.Tests;

[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class | AttributeTargets.Method)]
public sealed class ReleaseSingletonsAttribute : BeforeAfterTestAttribute
{
    public override void After(MethodInfo methodUnderTest) => GameSingletons.ReleaseAll();
}

/*
 * Checks that the test assembly loads, through one of its own types.
 */
namespace Engine.Tests;

public class BuildTests
{
    [Fact]
    public void AssemblyLoads() => Assert.NotNull(typeof(BuildTests).Assembly);
}

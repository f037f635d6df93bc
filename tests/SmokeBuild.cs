namespace Brindlewick.Tests; public class SmokeBuild { [Fact] public void Builds() => Assert.True(true); }

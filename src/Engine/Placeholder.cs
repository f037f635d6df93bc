namespace Brindlewick.Engine; internal static class Placeholder { }

namespace Stagecraft; internal static class Placeholder { }

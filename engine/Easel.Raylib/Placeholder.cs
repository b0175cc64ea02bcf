namespace Easel.Raylib; public static class Placeholder {}

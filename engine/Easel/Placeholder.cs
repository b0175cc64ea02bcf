namespace Easel; public static class Placeholder {}

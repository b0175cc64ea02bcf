namespace QZW.Systems; public static class Placeholder {}

namespace Velmora.Game; public static class GameInfo { public const string Title = "Velmora"; }

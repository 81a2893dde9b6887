namespace Solitaire.Game;

/// <summary>Every enumeration the game's parts exchange, and the two name tables.</summary>
public static class Enums
{
    public enum Zone { Play = 0, Hint = 1, Result = 2, None = 3 }

    public enum GameScenes { Klondike = 0, Spider = 1, Tripeaks = 2, Menus = 3 }

    /// <summary>The suit. Clubs and spades are black, hearts and diamonds red.</summary>
    public enum CardType { None = 0, Club = 1, Heart = 2, Diamond = 3, Spade = 4 }

    /// <summary>The rank, also the card's numeric value (the ace is 1).</summary>
    public enum CardVariables
    {
        One = 1, Two = 2, Three = 3, Four = 4, Five = 5, Six = 6, Seven = 7,
        Eight = 8, Nine = 9, Ten = 10, Jack = 11, Queen = 12, King = 13,
    }

    public enum StateCard { None = 0, Locking = 1, Moving = 2, Complete = 3 }

    public enum StateTouch { None = 0, Touch = 1, BeginDrag = 2, Drag = 3 }

    public enum StateGame { None = 0, Start = 1, Pause = 2, Playing = 3, Waiting = 4, GameOver = 5, Drawing = 6, Wining = 7 }

    public enum ModeGame { None = 0, Easy = 1, Medium = 2, Hard = 3 }

    public enum Direction { Up = 0, Right = 1, Left = 2, Down = 3, None = 4 }

    public enum SoundIndex
    {
        None = 0, Draw = 1, Error = 2, Press = 3, Correct = 4, Completed = 5,
        FireworksExploseI = 6, FireowrksExploseII = 7, FireowrksExploseIII = 8,
    }

    public enum MusicIndex { None = 0, Background_I = 1, Background_II = 2, Background_III = 3, WinMusic = 4, LoseMusic = 5, StartMusic = 6 }

    public enum Tags { GamePlaying = 0, GameHint = 1 }

    public enum ThemeType { Normal = 0, Crimson = 1 }

    public enum IdTransformCard
    {
        TransformCards_A = 0, TransformCards_B = 1, TransformCards_C = 2, TransformCards_D = 3,
        TransformCards_E = 4, TransformCards_G = 5, TransformCards_H = 6, TransformCards_K = 7,
        None = 8, TransformCards_J = 9, TransformCards_M = 10,
    }

    public enum DialogState { Appear = 0, Disappear = 1 }

    public enum PoolType { PExploise = 0, TColorText = 1, Fireworks = 2 }

    public enum CardBoard { CardHint = 0, CardUse = 1 }

    /// <summary>Scene names indexed by <see cref="GameScenes"/> value.</summary>
    public static readonly string[] _GameScene = { "KlondikeSolitaire", "SpiderSolitaire", "TripeaksSolitaire", "Menus" };

    /// <summary>Pile keys indexed by <see cref="IdTransformCard"/> value (entry 8 is "None").</summary>
    public static readonly string[] _IdTransformCard =
    {
        "TransformCards_A", "TransformCards_B", "TransformCards_C", "TransformCards_D", "TransformCards_E",
        "TransformCards_G", "TransformCards_H", "TransformCards_K", "None", "TransformCards_J", "TransformCards_M",
    };
}

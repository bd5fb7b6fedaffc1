using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game;

/// <summary>A name scenes may carry; its fields are kept but nothing reads them.</summary>
public class TextAdventureManager : Component
{
    public GameObject? player;
    public float timePerChar = 0.125f;
    public GameObject? currentMoodBox;
    public GameObject? textAnimation;
    public float timer;
    public Vector3 camOffset;
}

/*
 * Update writes OffsetY to the material, then steps it towards EndOffsetY. Once past the end, the
 * value wraps to the start or playback stops. Start fixes the direction in Op and begins playing
 * by itself; Play only rewinds and resumes.
 */
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Rendering;

namespace Velmora.Game;

/// <summary>Animates a texture's vertical offset or a float property of its renderer's material, once or looping.</summary>
public sealed class ShaderCtrl : Component
{
    public enum ShaderType
    {
        Vec2 = 0,
        Float = 1,
    }

    public MeshRenderer? m;
    public string ParamName = "_MainTex";
    public ShaderType Type = ShaderType.Vec2;
    public float Speed = 0.001f;
    public float EndOffsetY = 1f;
    public float StartOffsetY;
    public bool IsLoop = true;
    public float OffsetY;
    public float Op = 1f;
    public bool IsPlay;

    protected override void Start()
    {
        if (!EngineObject.Alive(m)) m = GetComponent<MeshRenderer>();
        Op = EndOffsetY < StartOffsetY ? -1f : 1f;
        IsPlay = true;
        OffsetY = StartOffsetY;
    }

    /// <summary>Plays again from the start value.</summary>
    [MessageHandler]
    public void Play()
    {
        IsPlay = true;
        OffsetY = StartOffsetY;
    }

    protected override void Update()
    {
        if (!IsPlay) return;
        if (EngineObject.Alive(m))
        {
            if (Type == ShaderType.Float) m.Material.SetFloat(ParamName, OffsetY);
            else m.Material.SetTextureOffset(ParamName, new Vector2(0f, OffsetY));
        }
        // The clamped value is written back to the field, so a negative Speed becomes 0 and the
        // value stands still; direction comes from Op alone.
        Speed = Math.Clamp(Speed, 0f, 0.1f);
        // The step is per frame, not per second: at 0.001, going from 0 to 1 takes about 1000
        // frames.
        OffsetY += Speed * Op;
        bool passed = Op > 0f ? OffsetY > EndOffsetY : OffsetY < EndOffsetY;
        if (!passed) return;
        if (IsLoop)
        {
            OffsetY = StartOffsetY;
        }
        else
        {
            OffsetY = EndOffsetY;
            IsPlay = false;
        }
    }
}

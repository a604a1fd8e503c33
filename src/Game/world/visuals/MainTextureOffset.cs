using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.Graphics;

namespace YarrowFrame;

/// <summary>Scrolls the picture of the mesh renderer beside it with the game clock.</summary>
public sealed class MainTextureOffset : Component
{
#pragma warning disable IDE1006 // the game's design names these fields
    public Vector2 velocity = new(3f, 2f);
    public bool sinVelocityY;
    public Vector2 scale = new(8f, 6f);
    public MeshRenderer? meshRenderer;
    public Vector2 offset;
#pragma warning restore IDE1006

    protected override void Start() => meshRenderer = GetComponent<MeshRenderer>();

    protected override void Update() => Apply((float)Time.TimeSinceStart);

    /// <summary>The offset at a clock time, written into the renderer.</summary>
    public Vector2 Apply(float t)
    {
        offset = sinVelocityY ? new Vector2(velocity.X, MathF.Sin(t) * velocity.Y) * t : velocity * t;
        if (meshRenderer is not null) meshRenderer.textureOffset = offset;
        return offset;
    }
}

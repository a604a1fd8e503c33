using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.Particles;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>
/// Draws the particle emitter on its object on the canvas it sits in while the particles stay in world space, so a
/// flight keeps its particles where they are when the effect moves and sorts with the UI above the world.
/// </summary>
public sealed class FlyParticleGraphic : Graphic
{
    ParticleEmitter? _emitter;

    public ParticleEmitter? Emitter => _emitter ??= GetComponent<ParticleEmitter>();

    public FlyParticleGraphic() => raycastTarget = false;

    protected override void Awake()
    {
        base.Awake();
        if (Emitter is { } e) e.DrawSpace = ParticleDrawSpace.UI;
    }

    public override Texture2D? mainTexture => (Emitter?.Sprite ?? ParticleEmitter.DefaultDot).Texture;

    protected override void LateUpdate() => SetVerticesDirty();

    public override bool Raycast(Vector2 screen) => false;

    protected override void OnPopulateMesh(MeshBuilder mesh, Rect rect)
    {
        var e = Emitter;
        if (e is null || e.ParticleCount == 0) return;
        var sprite = e.Sprite ?? ParticleEmitter.DefaultDot;
        var uvMin = sprite.UVMin;
        var uvMax = sprite.UVMax;
        bool world = e.SimulationSpace == SimulationSpace.World;
        var toLocal = world ? transform.WorldToLocalMatrix : Matrix4x4.Identity;
        Span<Vertex> quad = stackalloc Vertex[4];
        for (int i = 0; i < e.ParticleCount; i++)
        {
            if (!e.GetQuad(i, out var bl, out var br, out var tr, out var tl, out var col)) continue;
            quad[0] = new Vertex(P(bl, toLocal), new Vector2(uvMin.X, uvMax.Y), col);
            quad[1] = new Vertex(P(br, toLocal), new Vector2(uvMax.X, uvMax.Y), col);
            quad[2] = new Vertex(P(tr, toLocal), new Vector2(uvMax.X, uvMin.Y), col);
            quad[3] = new Vertex(P(tl, toLocal), new Vector2(uvMin.X, uvMin.Y), col);
            mesh.AddFan(sprite.Texture, quad);
        }
    }

    static Vector2 P(Vector3 v, Matrix4x4 m)
    {
        var r = Vector3.Transform(v, m);
        return new Vector2(r.X, r.Y);
    }
}

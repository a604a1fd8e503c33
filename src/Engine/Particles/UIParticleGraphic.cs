using System.Numerics;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.UI;

namespace Yarrow.Engine.Particles;

/// <summary>
/// Shows the <see cref="ParticleEmitter"/> on its object on a UI canvas: the emitter is switched to UI drawing and
/// local simulation, so sizes, speeds and shapes are in canvas units and the particles sort with the UI.
/// </summary>
public class UIParticleGraphic : Graphic
{
    ParticleEmitter? _emitter;

    /// <summary>The emitter on the same object, or null.</summary>
    public ParticleEmitter? Emitter => _emitter ??= GetComponent<ParticleEmitter>();

    /// <summary>Particles never catch taps.</summary>
    public UIParticleGraphic() => raycastTarget = false;

    /// <summary>Switches the emitter to UI drawing and local simulation.</summary>
    protected internal override void Awake()
    {
        base.Awake();
        if (Emitter is { } e)
        {
            e.DrawSpace = ParticleDrawSpace.UI;
            e.SimulationSpace = SimulationSpace.Local;
        }
    }

    /// <summary>The texture of the emitter's sprite, or the default dot.</summary>
    public override Texture2D? mainTexture => (Emitter?.Sprite ?? ParticleEmitter.DefaultDot).Texture;

    /// <summary>Rebuilds the mesh every frame, as the particles move.</summary>
    protected internal override void LateUpdate() => SetVerticesDirty();

    /// <summary>Adds a quad for each visible particle, in canvas units.</summary>
    protected override void OnPopulateMesh(MeshBuilder mesh, Rect rect)
    {
        var e = Emitter;
        if (e is null || e.ParticleCount == 0) return;
        var sprite = e.Sprite ?? ParticleEmitter.DefaultDot;
        var uvMin = sprite.UVMin;
        var uvMax = sprite.UVMax;
        Span<Vertex> quad = stackalloc Vertex[4];
        for (int i = 0; i < e.ParticleCount; i++)
        {
            if (!e.GetQuad(i, out var bl, out var br, out var tr, out var tl, out var col)) continue;
            quad[0] = new Vertex(new Vector2(bl.X, bl.Y), new Vector2(uvMin.X, uvMax.Y), col);
            quad[1] = new Vertex(new Vector2(br.X, br.Y), new Vector2(uvMax.X, uvMax.Y), col);
            quad[2] = new Vertex(new Vector2(tr.X, tr.Y), new Vector2(uvMax.X, uvMin.Y), col);
            quad[3] = new Vertex(new Vector2(tl.X, tl.Y), new Vector2(uvMin.X, uvMin.Y), col);
            mesh.AddFan(sprite.Texture, quad);
        }
    }
}

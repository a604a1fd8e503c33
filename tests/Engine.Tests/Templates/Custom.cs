/*
 * Records as "key=value" text the template keys the component has no member for, and turns
 * "target" into the GameObject it refers to, leaving Found null without that key.
 */
using Yarrow.Engine.Templates;

namespace Yarrow.Engine.Tests.Templates;

/// <summary>Takes keys it has no members for.</summary>
public sealed class Custom : Component, ITemplateReceiver
{
    public int Known;
    public readonly List<string> Received = new();
    public GameObject? Found;

    public void OnTemplateApplied(TemplateNodeContext ctx)
    {
        foreach (var (k, v) in ctx.Extra) Received.Add($"{k}={v}");
        var target = ctx.Extra.FirstOrDefault(e => e.Key == "target").Value;
        if (target is not null) Found = ctx.Convert<GameObject>(target);
    }
}

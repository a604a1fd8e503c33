namespace Yarrow.Engine.Templates;

/// <summary>One member to set on instantiation; references wait until the whole instance exists.</summary>
internal sealed record PlanStep(TemplateMember Member, Producer Produce, bool Deferred, string NodePath, string Key);

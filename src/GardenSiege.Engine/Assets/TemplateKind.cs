namespace GardenSiege.Engine;

/// <summary>How the instances of a registered template are made.</summary>
public enum TemplateKind
{
    /// <summary>The template's code builds each instance.</summary>
    Built,

    /// <summary>The code builds the template once; each instance is a copy of that, made with a plan worked out once.</summary>
    Copied,

    /// <summary>As <see cref="Copied"/>, and a destroyed instance is kept and made fresh again for a later one.</summary>
    Pooled,
}

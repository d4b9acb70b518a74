namespace Drench.Engine;

/// <summary>Static access to the current world's templates by resource path.</summary>
public static class Resources
{
    public static GameObject? Load(string path) => World.Current.Templates.Load(path);
}

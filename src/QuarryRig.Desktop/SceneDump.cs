using System.Text;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Desktop;

/// <summary>The scene tree as text: two spaces per depth, the name, " #TAG" unless untagged, " (inactive)" when the object itself is off.</summary>
public static class SceneDump
{
    public static string Write(Scene scene)
    {
        var text = new StringBuilder();
        foreach (var root in scene.Roots)
            Write(root, 0, text);
        return text.ToString();
    }

    private static void Write(SceneObject obj, int depth, StringBuilder text)
    {
        text.Append(' ', depth * 2).Append(obj.Name);
        if (obj.Tag != SceneObject.Untagged)
            text.Append(" #").Append(obj.Tag);
        if (!obj.ActiveSelf)
            text.Append(" (inactive)");
        text.Append('\n');
        foreach (var child in obj.Children)
            Write(child, depth + 1, text);
    }
}

using QuarryRig.Content.Sprites;
using QuarryRig.Engine.Rendering;

// Usage: IconMaker DIR [NAME]. Writes DIR/SIZExSIZE/apps/NAME.png for each hicolor size, the
// layout of an icon theme's folder, so DIR can be copied under .../icons/hicolor as it is.
if (args.Length is < 1 or > 2)
{
    Console.Error.WriteLine("usage: IconMaker DIR [NAME]");
    return 2;
}
var name = args.Length > 1 ? args[1] : "quarryrig";
foreach (var size in AppIcon.Sizes)
{
    var path = Path.Combine(args[0], $"{size}x{size}", "apps", name + ".png");
    PngFile.Write(AppIcon.Paint(size).Texture, path);
    Console.WriteLine(path);
}
return 0;

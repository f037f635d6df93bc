using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Engine.Hosting;
using Brindlewick.Services;

namespace Brindlewick.Tests.Game.Services;

/// <summary>
/// Plays a row of adverts on a desktop platform layer and writes down each show every 15 frames:
/// every node under the overlay's root (place, size, turn, opacity, activity) and every plain
/// public member of every component on it, the overlay's own included.
/// </summary>
internal static class AdvertShowTrace
{
    /// <summary>The trace of each of <paramref name="shows"/> shows, with the root and the overlay that showed it.</summary>
    public static List<(Node Root, string Brand, AdvertOverlay Overlay, List<string> Frames)> Play(HeadlessHost host, LocalPlatformServices layer, bool rewarded, int shows, List<bool> answers)
    {
        var played = new List<(Node, string, AdvertOverlay, List<string>)>();
        for (var show = 0; show < shows; show++)
        {
            host.Step(1.1);
            if (rewarded)
            {
                layer.ShowRewarded("WowPl", answers.Add);
            }
            else
            {
                layer.ShowInterstitial("WowPl", answers.Add);
            }

            var overlay = layer.Showing!;
            var frames = new List<string>();
            for (var i = 0; i <= (rewarded ? 330 : 150); i++)
            {
                if (i % 15 == 0)
                {
                    var text = new StringBuilder();
                    Dump(overlay.Node, text);
                    frames.Add(text.ToString());
                }

                host.Frames(1);
            }

            if (rewarded)
            {
                host.Click(AdvertOverlay.RootName + "/" + AdvertOverlay.CloseName);
            }

            host.Frames(30);
            played.Add((overlay.Node, overlay.Brand, overlay, frames));
        }

        return played;
    }

    private static void Dump(Node node, StringBuilder text)
    {
        text.Append(CultureInfo.InvariantCulture, $"{node.Name} {node.ActiveSelf} {node.AnchoredPosition} {node.SizeDelta} {node.Scale} {node.Rotation} {node.Opacity} {node.Tint} {node.VisualOffset} {node.VisualScale} {node.VisualRotation}\n");
        foreach (var component in node.Components)
        {
            text.Append("  ").Append(component.GetType().Name);
            const BindingFlags Public = BindingFlags.Public | BindingFlags.Instance;
            foreach (var property in component.GetType().GetProperties(Public).OrderBy(static p => p.Name, StringComparer.Ordinal))
            {
                // A button's tally of taps runs over its whole life, shows not counted apart; it shows nothing.
                if (property.GetIndexParameters().Length == 0 && IsPlain(property.PropertyType) && property.Name != nameof(Button.ClickCount))
                {
                    text.Append(' ').Append(property.Name).Append('=').Append(Convert.ToString(property.GetValue(component), CultureInfo.InvariantCulture));
                }
            }

            text.Append('\n');
        }

        foreach (var child in node.Children)
        {
            Dump(child, text);
        }
    }

    // Texts, numbers, flags, vectors and colours: what a member that changes the picture holds.
    private static bool IsPlain(Type type)
    {
        var plain = Nullable.GetUnderlyingType(type) ?? type;
        return plain.IsPrimitive || plain.IsEnum || plain == typeof(string) || plain == typeof(Vector2) || plain == typeof(Vector3) || plain == typeof(Color4);
    }
}

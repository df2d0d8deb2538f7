/*
 * Chooses a text's face; the numeric values index FontMetrics' tables, so they must match its load
 * order.
 */
namespace DigBeat.Desktop.Rendering;

public enum FontWeight
{
    Regular = 0,
    Bold = 1,
}

/*
 * Closes the generic wrapper over Label; storage and lookup are inherited.
 */
using Ravelund.Engine.UI;

namespace Tolvane.UIBuilder.AddOns.UIComponentWrapper;

public sealed class RichTextWrapped : UIComponentWrapper<Label>
{
}

using Engine.Rendering;

namespace Sorvane;

// The tables whose texts show up one by one during play (name tags, help lines, translations): announced at
// wake, so a drawing front end can prepare every glyph before the first frame.
public partial class Main
{
    private void announceGlyphs()
    {
        GlyphTables.Announce(fnames);
        GlyphTables.Announce(fnamesE);
        GlyphTables.Announce(lnames);
        GlyphTables.Announce(lnamesE);
        GlyphTables.Announce(help);
        GlyphTables.Announce(helpE);
        GlyphTables.Announce(HelpSpa);
        GlyphTables.Announce(MultiLang.Values);
        GlyphTables.Announce(Character.fixedGivenNameTexts);
    }
}

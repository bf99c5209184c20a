namespace Content.Texts;

/// <summary>
/// Spanish for every second-set text that passes the translate step: the settings labels, the menu
/// labels and the heads-up prompts. Keys are the second-set texts exactly as the code writes them;
/// neither side may hold a comma (the reader splits at every comma).
/// </summary>
public static class SpanishTable
{
    /// <summary>Second-set text to Spanish text.</summary>
    public static IReadOnlyList<KeyValuePair<string, string>> Entries { get; } =
    [
        new("开启出血", "Sangre activada"),
        new("关闭出血", "Sangre desactivada"),
        new("服饰沾血\n开", "Sangre en ropa\nSí"),
        new("服饰沾血\n关", "Sangre en ropa\nNo"),
        new("宠物猫 On", "Gato On"),
        new("宠物猫 Off", "Gato Off"),
        new("聊天 On", "Chat On"),
        new("聊天 Off", "Chat Off"),
        new("<< Costume", "<< Ropa"),
        new("Costume >>", "Ropa >>"),
        new("Hair Color", "Color de pelo"),
        new("<< HairStyle", "<< Peinado"),
        new("HairStyle >>", "Peinado >>"),
        new("EyeColor", "Color de ojos"),
        new("Glasses", "Gafas"),
        new("(B)New Game\n(no zombie)", "(B)Nuevo juego\n(sin zombis)"),
        new("Save Game1", "Guardar 1"),
        new("Save Game2", "Guardar 2"),
        new("保存失败", "No se pudo guardar"),
        new("Costume", "Ropa"),
        new("HairColor", "Color de pelo"),
        new("Return to Game", "Volver al juego"),
        new("Blood Cloths\nOn", "Sangre en ropa\nSí"),
        new("All\nsurvive", "Revivir\na todos"),
        new("my Seat", "Mi asiento"),
        new("Tennis Court", "Pista de tenis"),
        new("Roof Top", "Azotea"),
        new("Pool", "Piscina"),
        new("Karate", "Kárate"),
        new("Dressing\nRoom", "Vestuario"),
        new("Teacher\nRoom", "Sala de\nprofesores"),
        new("Gate", "Puerta"),
        new("Shop", "Tienda"),
        new("Computer\nRoom", "Sala de\nordenadores"),
        new("my House", "Mi casa"),
        new("Gym", "Gimnasio"),
        new("Cafe", "Cafetería"),
        new("Infirmary", "Enfermería"),
        new("Incinerator", "Incinerador"),
        new("Lunch Time", "Almuerzo"),
        new("Club Time", "Hora del club"),
        new("After School", "Después de clase"),
        new("NextDay", "Día siguiente"),
        new("Sea", "Mar"),
        new("Mountain", "Montaña"),
        new("Sunny", "Soleado"),
        new("Thunder\nstorm", "Tormenta"),
        new("Rainny", "Lluvia"),
        new("Sun\nshower", "Lluvia\ncon sol"),
        new("Move Position", "Cambiar lugar"),
        new("Move Time", "Cambiar hora"),
        new("Whether", "Tiempo"),
        new("当您按（帮助）时，将显示如何播放的提示", "Pulsa HELP para ver consejos de juego"),
        new("你好", "Hola"),
        new("(X)Attack", "(X)Atacar"),
        new("(A)Reload", "(A)Recargar"),
    ];
}

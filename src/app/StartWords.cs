/*
 * Chooses and joins the sentences that explain a failed start. For asks for the first of the
 * user's locales that matches a language in the table, cuts the tag at its first hyphen and lowers
 * its case, so that pt-BR finds pt; no match, or a tag that the table lacks, gives English. Advice
 * then puts the general sentence first and adds the one for missing assets or for OpenGL, while
 * any other reason gets the general sentence alone. The table is built once, when the type is
 * first used, and is only read afterwards.
 */
using System.Collections.Frozen;

namespace NumberMonsters.App;

/// <summary>
/// What the box says, in each of the game's languages, when the game cannot start. They live in the program rather
/// than among the texts in its assets, since a program copied out of its folder has no assets.
/// </summary>
internal sealed record StartWords(string CannotStart, string MissingAssets, string NoOpenGl)
{
    /// <summary>
    /// Keys are lower case, because the lookup is case-sensitive and For lowers the tag before it
    /// looks. The entry for en has to stay: For falls back on it by index, which would throw
    /// without it. The three texts of an entry go by position, first the general sentence, then
    /// missing assets, then OpenGL; as all are strings, the compiler does not notice a swap. Advice
    /// joins them with a space, so each has to read as complete sentences. A language entered twice
    /// would not fail, as the later entry silently replaces the earlier.
    /// </summary>
    private static readonly FrozenDictionary<string, StartWords> ByLanguage = new Dictionary<string, StartWords>
    {
        ["de"] = new(
            "Number Monsters kann nicht starten.",
            "Das Spiel muss in seinem Ordner bleiben, bei allem, was mit ihm kam: Starten Sie es dort, oder legen Sie "
                + "eine Verknüpfung an, statt es zu kopieren.",
            "Es braucht OpenGL 3.3, das die Grafik dieses Computers nicht bietet. Ein neuerer Grafiktreiber kann helfen."
        ),
        ["en"] = new(
            "Number Monsters cannot start.",
            "It must stay in its folder, beside everything that came with it: start it there, or make a shortcut to it "
                + "rather than copying it.",
            "It needs OpenGL 3.3, which this computer's graphics do not offer. Updating the graphics driver may help."
        ),
        ["es"] = new(
            "Number Monsters no puede iniciarse.",
            "Debe quedarse en su carpeta, junto a todo lo que venía con él: inícielo allí, o cree un acceso directo en "
                + "lugar de copiarlo.",
            "Necesita OpenGL 3.3, que la gráfica de este ordenador no ofrece. Actualizar el controlador gráfico puede "
                + "ayudar."
        ),
        ["fr"] = new(
            "Number Monsters ne peut pas démarrer.",
            "Il doit rester dans son dossier, avec tout ce qui l'accompagne : lancez-le là, ou créez un raccourci au "
                + "lieu de le copier.",
            "Il a besoin d'OpenGL 3.3, que la carte graphique de cet ordinateur n'offre pas. Mettre à jour le pilote "
                + "graphique peut aider."
        ),
        ["it"] = new(
            "Number Monsters non può avviarsi.",
            "Deve restare nella sua cartella, insieme a tutto ciò che lo accompagna: avvialo da lì, oppure crea un "
                + "collegamento invece di copiarlo.",
            "Richiede OpenGL 3.3, che la grafica di questo computer non offre. Aggiornare il driver grafico può aiutare."
        ),
        ["ja"] = new(
            "Number Monsters を起動できません。",
            "このゲームは、一緒に届いたすべてのファイルと同じフォルダーに置いたままにしてください。そこから起動するか、"
                + "コピーする代わりにショートカットを作成してください。",
            "このゲームには OpenGL 3.3 が必要ですが、このコンピューターのグラフィックスは対応していません。"
                + "グラフィックスドライバーを更新すると解決する場合があります。"
        ),
        ["ko"] = new(
            "Number Monsters를 시작할 수 없습니다.",
            "게임은 함께 제공된 모든 파일과 같은 폴더에 있어야 합니다. 그 폴더에서 실행하거나, 복사하는 대신 바로 가기를 "
                + "만드세요.",
            "이 게임에는 OpenGL 3.3이 필요하지만 이 컴퓨터의 그래픽은 이를 지원하지 않습니다. 그래픽 드라이버를 "
                + "업데이트하면 도움이 될 수 있습니다."
        ),
        ["pt"] = new(
            "Number Monsters não consegue iniciar.",
            "Ele precisa ficar na sua pasta, junto com tudo o que veio com ele: abra-o lá, ou crie um atalho em vez de "
                + "copiá-lo.",
            "Ele precisa de OpenGL 3.3, que a placa de vídeo deste computador não oferece. Atualizar o driver de vídeo "
                + "pode ajudar."
        ),
        ["ru"] = new(
            "Number Monsters не может запуститься.",
            "Игра должна оставаться в своей папке, рядом со всем, что пришло вместе с ней: запускайте её там или "
                + "создайте ярлык вместо копирования.",
            "Ей нужен OpenGL 3.3, которого графика этого компьютера не поддерживает. Может помочь обновление "
                + "графического драйвера."
        ),
        ["tr"] = new(
            "Number Monsters başlatılamıyor.",
            "Oyun, onunla gelen her şeyle birlikte kendi klasöründe kalmalıdır: onu orada başlatın ya da kopyalamak "
                + "yerine bir kısayol oluşturun.",
            "Oyun OpenGL 3.3 gerektirir; bu bilgisayarın grafik sistemi bunu sunmuyor. Grafik sürücüsünü güncellemek "
                + "yardımcı olabilir."
        ),
        ["zh"] = new(
            "Number Monsters 无法启动。",
            "游戏必须留在它自己的文件夹里，与随附的所有文件放在一起：请在那里启动它，或者创建快捷方式，而不要复制它。",
            "游戏需要 OpenGL 3.3，但这台电脑的显卡不支持。更新显卡驱动程序可能会有帮助。"
        ),
    }.ToFrozenDictionary();

    /// <summary>The languages that have words here, by their two letters.</summary>
    public static IEnumerable<string> Languages => ByLanguage.Keys;

    /// <summary>The words in the first of the user's languages that has them, else in English.</summary>
    public static StartWords For(IReadOnlyList<string> locales) =>
        LocaleTags.FirstMatch(locales, [.. ByLanguage.Keys]) is { } tag
        && ByLanguage.TryGetValue(tag.Split('-')[0].ToLowerInvariant(), out var words)
            ? words
            : ByLanguage["en"];

    /// <summary>What the box says before the reason itself.</summary>
    public string Advice(StopReason reason) =>
        reason switch
        {
            StopReason.MissingAssets => $"{CannotStart} {MissingAssets}",
            StopReason.NoOpenGl => $"{CannotStart} {NoOpenGl}",
            _ => CannotStart,
        };
}

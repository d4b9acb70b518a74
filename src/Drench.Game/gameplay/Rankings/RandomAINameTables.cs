/*
 * Supplies the two source arrays that RandomAINameManager clones when it builds its per-run state,
 * so its in-place shuffles reorder the copies and leave these arrays in their written order. The
 * manager reads a clone by one position shared between both tables, which makes element order and
 * table length part of the behaviour: a main draw that returns "Aiden" is followed by a restricted
 * draw that returns "Alex". Nothing is filtered, trimmed or checked for duplicates on the way out,
 * so each string reaches the caller exactly as written here. Each table needs at least one entry,
 * because a draw indexes the array even after wrapping to 0.
 */
namespace TQGameplay;

/// <summary>
/// The built-in opponent names, in table order. The main table mixes English, Chinese, Japanese
/// and Korean given names with nicknames; the restricted one has no Han, hiragana or Hangul names
/// and adds player handles. The repeats and the trailing space are part of the tables.
/// </summary>
internal static class RandomAINameTables
{
    /// <summary>
    /// Holds 255 entries, so a run of main draws from position 0 wraps after the 255th. The first
    /// 62 match the restricted table; from index 62 on the two differ. Uniqueness is by position,
    /// not by text: "Jordan" stands at 36 and 155, "ひかる" at 92 and 218, and "杨燕" at 193 and 194, so
    /// without a shuffle two consecutive draws there give the same name. Adding, removing or moving
    /// an entry shifts the later positions and changes both the unshuffled sequence and the result
    /// of a seeded shuffle. The readonly modifier fixes only the reference, so code that writes
    /// elements must work on a clone.
    /// </summary>
    internal static readonly string[] MAIN =
    {
        // English boys' names
        "Aiden", "Alex", "Alexander", "Andrew", "Anthony", "Benjamin", "Blake", "Brandon", "Caleb", "Cameron",
        "Carter", "Charlie", "Christopher", "Cole", "Connor", "Daniel", "David", "Dylan", "Elijah", "Ethan",
        "Evan", "Finn", "Gabriel", "Gavin", "George", "Harry", "Henry", "Hunter", "Isaac", "Jack", "Jacob",
        "Jake", "James", "Jason", "Jayden", "John", "Jordan", "Joseph", "Joshua", "Julian", "Kevin", "Leo",
        "Liam", "Logan", "Lucas", "Luke", "Mason", "Matthew", "Max", "Michael", "Nathan", "Noah", "Oliver",
        "Owen", "Robert", "Ryan", "Samuel", "Sebastian", "Thomas", "Tyler", "William", "Zachary",
        // Chinese male names; one keeps a trailing space
        "李伟", "王强 ", "张磊", "刘洋", "陈杰", "杨勇", "赵军", "黄涛", "周斌", "吴浩", "徐明", "孙鹏", "马超", "朱辉", "胡建", "郭峰", "何俊",
        "高翔", "林宇", "罗刚",
        // Japanese boys' names
        "ひろし", "たくみ", "けんた", "しょうた", "だいき", "ゆうと", "そうた", "りく", "かいと", "はやと", "ひかる",
        // Korean boys' names
        "민준", "서준", "도윤", "예준", "시우", "하준", "주원", "지호", "지후", "준우",
        // Nicknames
        "Shadow", "Thunder", "Rocket", "Tiger", "Falcon", "Storm", "Blaze", "Viper", "Ghost", "Wolf",
        "Phoenix", "Maverick", "Bandit", "Ninja", "Comet", "Rebel", "Spike", "Titan", "Cobra", "Racer",
        "Pirate", "Jester", "Wizard", "Knight",
        // English girls' names
        "Abigail", "Addison", "Alice", "Amelia", "Anna", "Aria", "Ava", "Bella", "Brooklyn", "Charlotte",
        "Chloe", "Claire", "Daisy", "Ella", "Ellie", "Emily", "Emma", "Evelyn", "Faith", "Grace", "Hailey",
        "Hannah", "Harper", "Isabella", "Isla", "Ivy", "Jasmine", "Jessica", "Jordan", "Julia", "Katie",
        "Layla", "Leah", "Lily", "Lucy", "Madison", "Maya", "Mia", "Mila", "Natalie", "Nora", "Olivia",
        "Paige", "Penelope", "Poppy", "Riley", "Rose", "Ruby", "Sadie", "Samantha", "Sarah", "Scarlett",
        "Sienna", "Sofia", "Sophie", "Stella", "Taylor", "Victoria", "Violet", "Willow", "Zoe",
        // Chinese female names; one stands twice
        "李娜", "王芳", "张静", "刘敏", "陈丽", "杨燕", "杨燕", "赵婷", "黄霞", "周颖", "吴洁", "徐慧", "孙倩", "马琳", "朱莉", "胡月", "郭玲",
        "何雪", "高璐", "林悦",
        // Japanese girls' names; one is shared with the boys'
        "さくら", "ゆい", "あおい", "ひな", "みゆ", "はな", "りん", "めい", "ゆな", "ことね", "ひかる",
        // Korean girls' names
        "서연", "서윤", "지우", "하은", "하윤", "민서", "지유", "윤서", "채원", "수아",
        // Nicknames
        "Sunny", "Bubbles", "Sparkle", "Cookie", "Honey", "Pumpkin", "Cupcake", "Butterfly", "Cherry",
        "Candy", "Pixie", "Muffin", "Peaches", "Snowflake", "Twinkle", "Kitty", "Blossom", "Sugar", "Angel",
        "Star", "Jelly", "Berry", "Button", "Pebble",
        // Last
        "Manuel", "Haruto",
    };

    /// <summary>
    /// Holds 270 entries, 15 more than the main table, and that difference is why the manager
    /// checks the shared position before reading as well as after. For example, 260 restricted
    /// draws from position 0 leave it at 260; a main draw then finds 260 &gt;= 255, restarts at 0,
    /// returns the first main name and leaves the position at 1. "Jordan" appears twice here too,
    /// at 36 and 111. The handles fill indexes 170 to 269, and their punctuation, including the
    /// closing commas inside the last two strings, is part of the name that is handed out. After
    /// the entry at 269 the position returns to 0.
    /// </summary>
    internal static readonly string[] RESTRICTED =
    {
        // English boys' names
        "Aiden", "Alex", "Alexander", "Andrew", "Anthony", "Benjamin", "Blake", "Brandon", "Caleb", "Cameron",
        "Carter", "Charlie", "Christopher", "Cole", "Connor", "Daniel", "David", "Dylan", "Elijah", "Ethan",
        "Evan", "Finn", "Gabriel", "Gavin", "George", "Harry", "Henry", "Hunter", "Isaac", "Jack", "Jacob",
        "Jake", "James", "Jason", "Jayden", "John", "Jordan", "Joseph", "Joshua", "Julian", "Kevin", "Leo",
        "Liam", "Logan", "Lucas", "Luke", "Mason", "Matthew", "Max", "Michael", "Nathan", "Noah", "Oliver",
        "Owen", "Robert", "Ryan", "Samuel", "Sebastian", "Thomas", "Tyler", "William", "Zachary",
        // Nicknames, the first three left out
        "Tiger", "Falcon", "Storm", "Blaze", "Viper", "Ghost", "Wolf", "Phoenix", "Maverick", "Bandit",
        "Ninja", "Comet", "Rebel", "Spike", "Titan", "Cobra", "Racer", "Pirate", "Jester", "Wizard", "Knight",
        // English girls' names
        "Abigail", "Addison", "Alice", "Amelia", "Anna", "Aria", "Ava", "Bella", "Brooklyn", "Charlotte",
        "Chloe", "Claire", "Daisy", "Ella", "Ellie", "Emily", "Emma", "Evelyn", "Faith", "Grace", "Hailey",
        "Hannah", "Harper", "Isabella", "Isla", "Ivy", "Jasmine", "Jessica", "Jordan", "Julia", "Katie",
        "Layla", "Leah", "Lily", "Lucy", "Madison", "Maya", "Mia", "Mila", "Natalie", "Nora", "Olivia",
        "Paige", "Penelope", "Poppy", "Riley", "Rose", "Ruby", "Sadie", "Samantha", "Sarah", "Scarlett",
        "Sienna", "Sofia", "Sophie", "Stella", "Taylor", "Victoria", "Violet", "Willow", "Zoe",
        // Nicknames
        "Sunny", "Bubbles", "Sparkle", "Cookie", "Honey", "Pumpkin", "Cupcake", "Butterfly", "Cherry",
        "Candy", "Pixie", "Muffin", "Peaches", "Snowflake", "Twinkle", "Kitty", "Blossom", "Sugar", "Angel",
        "Star", "Jelly", "Berry", "Button", "Pebble",
        // Last
        "Manuel", "Haruto",
        // Player handles; two end in a comma
        "xXSniperXx", "N00bSlayer", "Dr4gonFly", "pixel_pusher", "Zer0Cool", "gg_ez", "K1ngK0ng",
        "Mr.Potato42", "t0astmaster", "~Nova~", "L33tHax0r", "BigBoss_7", "c0ffee.cup", "Sk8erBoi99", "!Ace!",
        "R3dR0ver", "lazy_cat_01", "MegaByte256", "Qu1ckSilv3r", "_Raven_", "OwlNight$", "J3tSet",
        "blue-moon77", "HighNoon_", "Turb0Charg3d", "sneaky.pete", "Frosty#1", "pwn3d_u", "N1ghtOwl",
        "Br1ckW4ll", "happy_hippo", "BananaMan#9", "Cyb3rPunk2077", "IceCold*", "W0lfPack", "pizza4life",
        "AimB0t_", "Lucky7s", "B00mB00m", "Jump3rMan", "xoxo_gg", "MoonWalker_88", "snake_eyes", "D3adEye",
        "Fl4shP0int", "Ghost_In_Shell", "zzz_sleepy", "P1x3l8", "Cr4zyTaxi", "R00kie0ne", "Hyper.Drive",
        "[TNT]Bomber", "Ultr4Vi0let", "n0sc0pe360", "RageQuit!", "Capt.Hook", "Th3Oracle", "mr_robot_",
        "Sp33dDemon", "LoneRanger1", "GoldFish^", "Brain.Freeze", "Tw1stedM1nd", "Alpha_Omega", "xXPhantomXx",
        "SilentBob_", "W1ckedW1tch", "4everY0ung", "Stormbr3aker", "Jolly*Roger", "Pix1e.Dust", "Mr_Fix1t",
        "Sh4rkB4it", "Kn1ghtRid3r", "o_O_o", "Bl4ckJack21", "NoScope_Ned", "Zig&Zag", "Lag_Master",
        "Rav3nClaw", "T0xicW4ste", "ChillPill_", "1337_ninja", "FuzzyLogic", "PotatoChip_", "B3astM0de",
        "El_Tigre", "Z0mb1eHunt3r", "Tr1ckSh0t", "FireFly_9", "M4gicM1ke", "BubbleGum@", "w1nd_runner",
        "Rogue.One", "St4rDust", "Kr4k3n_", "0verDr1ve", "Mist3r.X", "lol,", "toast_99,",
    };
}

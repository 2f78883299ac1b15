/*
 * Fills a Skill in place with the catalogue row for an id: its name, text, tips, level-up text and
 * icon. vGetSpell and vGetSkill are separate entry points whose ids overlap, and both end in
 * SpellRow, either directly or through SkillRow and MagicRow. The rows are templates: the %%1%%,
 * %%2%% and %%3%% marks are stored unfilled in Text and LevelUp. The summon spell is the one row
 * built at call time, from the Summon field, so that field has to hold its final value before
 * vGetSpell(2) runs.
 */
namespace HeroLanes.Client.Heroes;

// The spell and skill catalogues: names, texts, tooltips, level-up templates and icons by id.
public sealed partial class Skill
{
    /// <summary>The spell catalogue: loads the row of <c>SpellType</c> <paramref name="type"/>; any other id changes nothing.</summary>
    public void vGetSpell(int type)
    {
        // There is no default branch, so an id in a gap (9, 12, 16, 19, 27, 28, 31 to 38) leaves a
        // reused Skill showing its previous row. A caller can tell that nothing was loaded by
        // comparing ID with the id it asked for, provided ID did not already hold that number.
        switch (type)
        {
            // Immunity has no amount, so Text carries no mark and LevelUp is empty. The same
            // pairing holds through this switch: a fixed row without a mark in Text has an empty
            // LevelUp, and one with a mark has a level-up text. Keep the two in step when adding a
            // spell.
            case 1: SpellRow(1, "Immunity", "<color=yellow>Immunity</color>", "Immune heroes can't be\naffected by any skills, neither\nfrom enemies or allies.", "", "1"); break;
            // Both helpers run before SpellRow writes anything and read the Summon field as it is
            // now. Changing Summon afterwards does not refresh Text or LevelUp; the row has to be
            // loaded again.
            case 2: SpellRow(2, "Summon", SummonText(), "Summons heroes or runes \nonto the battlefield", SummonLevelUp(), "2"); break;
            // Sprite numbers differ by role. Text puts 28 beside the HP amount, while LevelUp and
            // Icon use 3, the id of this spell. Icon 3 also marks the healing rows of vGetSkill
            // whose tips say HP cannot exceed the maximum, so it is shared well beyond this row.
            case 3: SpellRow(3, "Regeneration", "<color=green>Regeneration +%%1%%</color><sprite=\"skill\" index=28>", "Hero with Regeneration\nreplenishes own HP\n(cannot exceed maximum HP)", "<color=green>+%%1%%</color><sprite=\"skill\" index=3>", "3"); break;
            case 4: SpellRow(4, "Multi-Attack", "<color=green>%%1%%</color> <color=yellow>Extra Attacks</color>", "Hero performs several\nattacks in succession", "<color=green>+%%1%%</color><sprite=\"skill\" index=4>", "4"); break;
            case 5: SpellRow(5, "Pierce", "<color=yellow>Pierce</color> <color=orange>%%1%%</color><sprite=\"skill\" index=13>", "Hero damages all enemies in\nthe same line as the target", "<color=green>+%%1%%</color><sprite=\"skill\" index=5>", "5"); break;
            case 6: SpellRow(6, "Silence", "<color=yellow>Silences</color>", "Removes all (or certain) skills\nand buffs from enemies", "", "6"); break;
            case 7: SpellRow(7, "Spikes", "<color=yellow>Spikes</color> <color=orange>%%1%%</color><sprite=\"skill\" index=13>", "When a hero with Spikes is\nattacked, the attacker gets\ndamage as well", "<color=green>+%%1%%</color><sprite=\"skill\" index=7>", "7"); break;
            case 8: SpellRow(8, "Splash", "<color=yellow>Splash</color> <color=orange>%%1%%</color><sprite=\"skill\" index=13>", "Hero damages all enemies\naround the target", "<color=green>+%%1%%</color><sprite=\"skill\" index=8>", "8"); break;
            case 10: SpellRow(10, "Vampiric", "<color=yellow>Vampirism</color> <color=green>%%1%%</color><sprite=\"skill\" index=28>", "Hero with Vampire deals\nadditional damage to enemies\nthey hit after the attack and\nrestores that much HP to self", "<color=green>+%%1%%</color><sprite=\"skill\" index=10>", "10"); break;
            case 11: SpellRow(11, "Block", "<color=yellow>Block</color> <color=green>%%1%%</color><sprite=\"skill\" index=11>", "Reduces damage dealt to\nhero by the indicated Block\nvalue", "<color=green>+%%1%%</color><sprite=\"skill\" index=11>", "11"); break;
            case 13: SpellRow(13, "Damage", "<color=yellow>Deals</color> <color=green>%%1%%</color><sprite=\"skill\" index=13>", "Deals damage to target.", "<color=green>+%%1%%</color><sprite=\"skill\" index=13>", "13"); break;
            // The tip lets this heal go above maximum HP, unlike the Heal rows 202, 206, 207, 223
            // and 224 of vGetSkill, which are capped by their tips and use icon 3. Choose the icon
            // by that rule and not by the name: the uncapped rows use 14 or 25.
            case 14: SpellRow(14, "Heal", "<color=yellow>Heals</color> <color=green>+%%1%%</color><sprite=\"skill\" index=28>", "Heal replenishes HP (can\nexceed maximum HP)", "<color=green>+%%1%%</color><sprite=\"skill\" index=14>", "14"); break;
            case 15: SpellRow(15, "Buff ATK", "<color=green>+%%1%%</color><sprite=\"skill\" index=27>", "Increases Attack", "<color=green>+%%1%%</color><sprite=\"skill\" index=15>", "15"); break;
            case 17: SpellRow(17, "Freeze", "<color=yellow>Freezes</color>", "Freezes enemies, making\nthem unable to attack", "", "17"); break;
            case 18: SpellRow(18, "Instant Kill", "<color=yellow>Kills</color>", "Instantly kills target", "", "18"); break;
            case 20: SpellRow(20, "Steal Attack", "<color=yellow>Steals</color> <color=orange>%%1%%</color><sprite=\"skill\" index=27>", "Hero decreases Attack of the\ntarget and increases own\nAttack by the same amount.", "<color=green>+%%1%%</color><sprite=\"skill\" index=20>", "20"); break;
            case 21: SpellRow(21, "Flight", "<color=yellow>Flight</color>", "Flying heroes evade the\nattacks of melee non-flying\nheroes. Can't be applied to\nBuildings", "", "21"); break;
            case 22: SpellRow(22, "Poisoning", "<color=yellow>Poison</color> <color=orange>%%1%%</color><sprite=\"skill\" index=13>", "Every turn poisoned enemy\ntakes damage", "<color=green>+%%1%%</color><sprite=\"skill\" index=22>", "22"); break;
            case 23: SpellRow(23, "Evasion", "<color=yellow>Evasion</color>", "Evades Ranged Attacks. Can't\nbe applied to buildings", "", "23"); break;
            case 24: SpellRow(24, "Reborn", "<color=yellow>Reborn</color>", "After death, the hero appears\non the same cell with basic\ncharacteristics", "", "24"); break;
            case 25: SpellRow(25, "Buff HP", "<color=green>+%%1%%</color><sprite=\"skill\" index=28>", "Increases HP (can exceed\nmaximum HP)", "<color=green>+%%1%%</color><sprite=\"skill\" index=25>", "25"); break;
            case 26: SpellRow(26, "Mental Shield", "<color=yellow>Mental Shield</color>", "Once defends against attack,\nskill or kill", "", "26"); break;
            case 29: SpellRow(29, "Counter attack", "<color=yellow>Counter attack</color>", "Performs one retaliatory\nattack if has been attacked", "", "29"); break;
            case 30: SpellRow(30, "Debuff ATK", "<color=orange>-%%1%%</color><sprite=\"skill\" index=27>", "Decreases Attack", "<color=green>+%%1%%</color><sprite=\"skill\" index=30>", "30"); break;
            // The damage here equals the attacker's Attack, so the text shows a second sprite
            // where other rows have a mark, and there is nothing to raise on level-up. The icon is
            // 13, shared with spell 13, which shows that Icon need not equal the id.
            case 39: SpellRow(39, "Damage", "<color=yellow>Deals</color> <sprite=\"skill\" index=13> equal of the <color=yellow>attacking enemy</color> <sprite=\"skill\" index=27>", "Deals damage to target.", "", "13"); break;
            // Shares its name, tip and icon with spell 30 but works differently: 30 subtracts the
            // amount, shown as -%%1%%, while this one sets Attack to it. That is why LevelUp has
            // no plus sign here, since the mark is a new value and not an increase.
            case 40: SpellRow(40, "Debuff ATK", "<color=yellow>Set Attack</color> <color=orange>%%1%%</color><sprite=\"skill\" index=27>", "Decreases Attack", "<color=green>%%1%%</color><sprite=\"skill\" index=30>", "30"); break;
        }
    }

    /// <summary>
    /// The fixed-text skill catalogue: loads the row of <c>SkillType</c> <paramref name="type"/>, with the first
    /// castable turn for the warlord skills 1..22; any other id changes nothing.
    /// </summary>
    public void vGetSkill(int type)
    {
        // Ids fall into separate groups: 1 to 22 go through MagicRow, while 30, 201 to 237 and 801
        // to 803 go through SkillRow. Numbers up to 22 mostly exist in vGetSpell too with another
        // meaning, for example 1 is Damage here and Immunity there. ID alone therefore does not
        // tell which catalogue a Skill was loaded from.
        switch (type)
        {
            // The last argument goes with the slot in which WL places the skill: slot 0 skills
            // have 1, slot 1 skills have 3 and slot 2 skills have 5. For warlord 1 these are ids
            // 1, 2 and 3. Moving a skill to another slot in WL means revisiting this number too.
            case 1: MagicRow(1, "Damage", "<color=orange>%%1%%</color><sprite=\"skill\" index=13> to all enemies", "Deals damage to target.", "<color=green>+%%1%%</color><sprite=\"skill\" index=13>", "13", 1); break;
            // The count 2 is plain text, and so are the turn counts in other rows; just the %%n%%
            // marks stand for values. A rule change to such a count needs an edit here. The two
            // marks pair with the two tables, Skill2a and Skill2b, that WL passes for this id.
            case 2: MagicRow(2, "Summon", "<color=yellow>Summons</color> <color=green>2</color> Frostwinds <color=green>%%1%%/%%2%%</color>", "Summons heroes or runes\nonto the battlefield", "<color=green>+%%1%%/%%2%%</color><sprite=\"skill\" index=2>", "2", 3); break;
            case 3: MagicRow(3, "Buff ATK", "<color=green>+%%1%%</color><sprite=\"skill\" index=27> to allies on <color=green>1</color> turn", "Increases Attack", "<color=green>+%%1%%</color><sprite=\"skill\" index=15>", "15", 5); break;
            case 4: MagicRow(4, "Summon", "<color=yellow>Summons</color> <color=green>2</color> Bladebearers <color=green>%%1%%/%%2%%</color> in\n<color=yellow>first</color> column", "Summons heroes or runes\nonto the battlefield", "<color=green>+%%1%%/%%2%%</color><sprite=\"skill\" index=2>", "2", 3); break;
            case 5: MagicRow(5, "Spikes", "Gives <color=yellow>Spikes</color> <color=orange>%%1%%</color><sprite=\"skill\" index=13> to himself\nfor <color=green>2</color> turns", "When a hero with Spikes is\nattacked, the attacker gets\ndamage as well", "<color=green>+%%1%%</color><sprite=\"skill\" index=7>", "7", 1); break;
            // Silence has no amount to raise, yet LevelUp holds a bare sprite and is not empty as
            // in the spell catalogue. Ids 12, 15 and 18 do the same, so an empty LevelUp cannot be
            // used as the test for a warlord skill without values.
            case 6: MagicRow(6, "Silence", "<color=yellow>Silences</color> all enemies", "Removes all (or certain) skills\nand buffs from enemies", "<sprite=\"skill\" index=6>", "6", 3); break;
            case 7: MagicRow(7, "Buff ATK", "<color=green>+%%1%%</color><sprite=\"skill\" index=27> to all <color=yellow>Nature</color> allies", "Increases Attack", "<color=green>+%%1%%</color><sprite=\"skill\" index=15>", "15", 5); break;
            case 8: MagicRow(8, "Summon", "<color=yellow>Summons</color> 2 Mantra Totems (with\n<color=yellow>Reflection</color>)", "Summons heroes or runes\nonto the battlefield", "<color=green>+%%1%%</color><sprite=\"skill\" index=2>", "2", 3); break;
            // This is the one row with a third mark, and WL accordingly passes three tables for
            // it, Skill9a, Skill9b and Skill9c. LevelUp repeats all three marks in the same
            // numbering, with the pair beside sprite 2 and the third beside sprite 13. Renumbering
            // a mark means changing both strings and the order of the tables.
            case 9: MagicRow(9, "Summon", "Summons in first column <color=yellow>2 \nGifts</color> <color=green>%%1%%/%%2%%</color> with ability: \nDeath: Deals <color=orange>%%3%%</color><sprite=\"skill\" index=13> to <color=yellow>enemies</color> \nin line", "Summons heroes or runes\nonto the battlefield", "<color=green>+%%1%%/%%2%%</color><sprite=\"skill\" index=2> <color=green>+%%3%%</color><sprite=\"skill\" index=13>", "2", 1); break;
            case 10: MagicRow(10, "Buff HP", "Gets <color=green>+%%1%%</color><sprite=\"skill\" index=28>", "Increases HP (can exceed\nmaximum HP)", "<color=green>+%%1%%</color><sprite=\"skill\" index=25>", "25", 5); break;
            case 11: MagicRow(11, "Poisoning", "<color=yellow>Poisons</color> <color=orange>%%1%%</color><sprite=\"skill\" index=13> enemies", "Every turn poisoned enemy\ntakes damage", "<color=green>+%%1%%</color><sprite=\"skill\" index=22>", "22", 1); break;
            case 12: MagicRow(12, "Instant Kill", "<color=yellow>Kills</color> all wounded enemies", "Instantly kills target", "<sprite=\"skill\" index=13>", "13", 3); break;
            case 13: MagicRow(13, "Summon", "<color=yellow>Summons</color> <color=green>4</color> Nightshades <color=green>%%1%%/%%2%%</color> for <color=green>1</color>\nturn", "Summons heroes or runes\nonto the battlefield", "<color=green>+%%1%%/%%2%%</color><sprite=\"skill\" index=2>", "2", 5); break;
            case 14: MagicRow(14, "Summon", "Summons Shadowstrikes <color=green>%%1%%/%%2%%</color>\nin <color=yellow>first</color> column", "Summons heroes or runes\nonto the battlefield", "<color=green>+%%1%%/%%2%%</color><sprite=\"skill\" index=2>", "2", 1); break;
            case 15: MagicRow(15, "Freeze", "<color=yellow>Freezes</color> all enemies for <color=green>1</color> turn", "Freezes enemies, making\nthem unable to attack", "<sprite=\"skill\" index=17>", "17", 1); break;
            case 16: MagicRow(16, "Summon", "<color=yellow>Summons</color> melee Shade <color=green>%%1%%/%%2%%</color>\n(with <color=yellow>Freeze</color>)", "Summons heroes or runes\nonto the battlefield", "<color=green>+%%1%%/%%2%%</color><sprite=\"skill\" index=2>", "2", 3); break;
            case 17: MagicRow(17, "Buff ATK", "<color=green>+%%1%%</color><sprite=\"skill\" index=27> to <color=yellow>ranged</color> allies", "Increases Attack", "<color=green>+%%1%%</color><sprite=\"skill\" index=15>", "15", 5); break;
            // The attack of 1 is written into the text and has no mark. It agrees with
            // Skill15And18 in WL, which is 1 from level 1 upwards, but a change to that table
            // would not show up here.
            case 18: MagicRow(18, "Debuff ATK", "Set enemies Attack to <color=orange>1</color><sprite=\"skill\" index=27> for <color=green>1</color>\nturn", "Decreases Attack", "<sprite=\"skill\" index=30>", "30", 1); break;
            case 19: MagicRow(19, "Summon", "<color=yellow>Summons</color> melee Eclipse <color=green>%%1%%/%%2%%</color>\n(with <color=yellow>Set of attack</color>)", "Summons heroes or runes\nonto the battlefield", "<color=green>+%%1%%/%%2%%</color><sprite=\"skill\" index=2>", "2", 3); break;
            case 20: MagicRow(20, "Damage", "Gets Before <color=yellow>enemy</color> attack:\nDeals <color=orange>%%1%%</color><sprite=\"skill\" index=13> to <color=yellow>himself</color> for <color=yellow>1</color>\nturn", "Deals damage to target.", "<color=green>+%%1%%</color><sprite=\"skill\" index=13>", "13", 1); break;
            case 21: MagicRow(21, "Summon", "<color=yellow>Summons</color> melee Nightfall <color=green>%%1%%/%%2%%</color>\n(with <color=yellow>Splash</color>)", "Summons heroes or runes\nonto the battlefield", "<color=green>+%%1%%/%%2%%</color><sprite=\"skill\" index=2>", "2", 3); break;
            case 22: MagicRow(22, "Buff ATK", "<color=green>+%%1%%</color><sprite=\"skill\" index=27> to <color=yellow>melee</color> allies", "Increases Attack", "<color=green>+%%1%%</color><sprite=\"skill\" index=15>", "15", 5); break;
            // Goes through SkillRow although its id follows the warlord range, so it brings no
            // first castable turn and leaves Magic as it was. No warlord in WL carries this id.
            case 30: SkillRow(30, "Sudden Death", "<color=orange>%%1%%</color><sprite=\"skill\" index=13> to enemy\nWarlord", "Deals damage to target.", "<color=green>+%%1%%</color><sprite=\"skill\" index=13>", "13"); break;
            // From here on the rows are loaded without a turn. Many texts begin with the moment at
            // which the skill acts, such as Start of Turn, Attack or Death. That trigger is
            // display text only in this catalogue: no field written by the row records it.
            case 201: SkillRow(201, "Summon", "<color=yellow>Summon</color> Archer <color=green>%%1%%/%%2%%</color> behind\nself", "Summons heroes or runes \nonto the battlefield", "<color=green>+%%1%%/%%2%%</color><sprite=\"skill\" index=2>", "2"); break;
            case 202: SkillRow(202, "Heal", "Start of Turn: <color=yellow>heals</color> allies in\nline for <color=green>+%%1%%</color><sprite=\"skill\" index=28>", "Heal replenishes HP (cannot\nexceed maximum HP)", "<color=green>+%%1%%</color><sprite=\"skill\" index=3>", "3"); break;
            case 203: SkillRow(203, "Mental Shield", "<color=yellow>Mental shield</color>", "Once defends against attack,\nskill or kill", "", "26"); break;
            case 204: SkillRow(204, "Pierce", "<color=yellow>Pierce</color> <color=orange>%%1%%</color> <sprite=\"skill\" index=13>", "Hero Damages all enemies in\nthe same line as the target", "<color=green>+%%1%%</color><sprite=\"skill\" index=5>", "5"); break;
            case 205: SkillRow(205, "Buff ATK", "Start of Turn: <color=green>+%%1%%</color><sprite=\"skill\" index=27> <color=yellow>herself</color>", "Increases Attack", "<color=green>+%%1%%</color><sprite=\"skill\" index=15>", "15"); break;
            case 206: SkillRow(206, "Heal", "<color=yellow>Heals</color> ally <color=yellow>Warlord</color> for <color=green>+%%1%%</color><sprite=\"skill\" index=28>", "Heal replenishes HP (cannot\nexceed maximum HP)", "<color=green>+%%1%%</color><sprite=\"skill\" index=3>", "3"); break;
            case 207: SkillRow(207, "Heal", "Start of Turn: <color=yellow>Heal</color> <color=green>+%%1%%</color><sprite=\"skill\" index=28> to\nyour warlord", "Heal replenishes HP (cannot\nexceed maximum HP)", "<color=green>+%%1%%</color><sprite=\"skill\" index=3>", "3"); break;
            // Named Buff HP like id 10 but with icon 14, where id 10 has 25. Both tips allow HP
            // above the maximum, so either icon fits the uncapped group, and code that groups
            // skills by icon would see these two as different.
            case 208: SkillRow(208, "Buff HP", "<color=green>+%%1%%</color><sprite=\"skill\" index=28> to <color=yellow>melee</color> allies", "Increases HP (can exceed\nmaximum HP)", "<color=green>+%%1%%</color><sprite=\"skill\" index=14>", "14"); break;
            case 209: SkillRow(209, "Splash", "<color=yellow>Splash</color> <color=orange>%%1%%</color><sprite=\"skill\" index=13>", "Hero damages all enemies\n around the target", "<color=green>+%%1%%</color><sprite=\"skill\" index=8>", "8"); break;
            case 210: SkillRow(210, "Buff ATK", "<color=green>+%%1%%</color><sprite=\"skill\" index=27> to <color=yellow>Order</color> allies for <color=green>1</color> turn", "Increases Attack", "<color=green>+%%1%%</color><sprite=\"skill\" index=15>", "15"); break;
            case 211: SkillRow(211, "Regeneration", "Give <color=yellow>Regeneration</color> <color=green>%%1%%</color><sprite=\"skill\" index=28> to\nrandom ally", "Hero with Regeneration\nreplenishes own HP each turn\n(cannot exceed maximum HP)", "<color=green>+%%1%%</color><sprite=\"skill\" index=3>", "3"); break;
            case 212: SkillRow(212, "Debuff ATK", "<color=orange>-%%1%%</color><sprite=\"skill\" index=27> to all enemies", "Decreases Attack", "<color=green>+%%1%%</color><sprite=\"skill\" index=30>", "30"); break;
            case 213: SkillRow(213, "Summon", "<color=yellow>Summons</color> <color=green>1</color> Rune <color=green>+%%1%%</color><sprite=\"skill\" index=28>", "Summons heroes or runes\nonto the battlefield", "<color=green>+%%1%%</color><sprite=\"skill\" index=2>", "2"); break;
            case 214: SkillRow(214, "Buff ATK", "Death: <color=green>+%%1%%</color><sprite=\"skill\" index=27> to all allies", "Increases Attack", "<color=green>+%%1%%</color><sprite=\"skill\" index=15>", "15"); break;
            case 215: SkillRow(215, "Buff ATK", "<color=green>+%%1%%</color><sprite=\"skill\" index=27> to random ally", "Increases Attack", "<color=green>+%%1%%</color><sprite=\"skill\" index=15>", "15"); break;
            case 216: SkillRow(216, "Block", "<color=yellow>Block</color> <color=green>%%1%%</color><sprite=\"skill\" index=11>", "Reduces damage dealt to\nhero by the indicated Block\nvalue", "<color=green>+%%1%%</color><sprite=\"skill\" index=1>", "11"); break;
            // The number of attacks is fixed in the wording, so there is no mark and LevelUp is
            // empty. Spell 4 has the same name and icon but shows its extra attacks through %%1%%.
            case 217: SkillRow(217, "Multi-Attack", "<color=yellow>Double attack</color>", "Hero performs several\nattacks in succession", "", "4"); break;
            case 218: SkillRow(218, "Block", "Give <color=yellow>Block</color> <color=green>%%1%%</color><sprite=\"skill\" index=11> allies in\ncolumn", "Reduces damage dealt to\nhero by the indicated Block\nvalue", "<color=green>+%%1%%</color><sprite=\"skill\" index=11>", "11"); break;
            case 219: SkillRow(219, "Vampiric", "Attacks: <color=yellow>Vampirism</color> <color=green>%%1%%</color><sprite=\"skill\" index=28>", "Hero with Vampire deals\nadditional damage to enemies\nthey hit after the attack and\nrestores that much HP to self", "<color=green>+%%1%%</color><sprite=\"skill\" index=10>", "10"); break;
            case 220: SkillRow(220, "Spikes", "<color=yellow>Spikes</color> <color=orange>%%1%%</color><sprite=\"skill\" index=13>", "When a hero with Spikes is\nattacked, the attacker gets\ndamage as well", "<color=green>+%%1%%</color><sprite=\"skill\" index=7>", "7"); break;
            case 221: SkillRow(221, "Buff ATK", "Nature ally appears: <color=green>+%%1%%</color><sprite=\"skill\" index=27> to\n<color=yellow>himself</color>", "Increases Attack", "<color=green>+%%1%%</color><sprite=\"skill\" index=15>", "15"); break;
            case 222: SkillRow(222, "Buff ATK", "<color=green>+%%1%%</color><sprite=\"skill\" index=27> for each <color=yellow>Order</color> ally", "Increases Attack", "<color=green>+%%1%%</color><sprite=\"skill\" index=27>", "15"); break;
            case 223: SkillRow(223, "Heal", "When enemy <color=yellow>Warlord</color> is\nattacked: <color=yellow>Heals</color> ally Warlord\nfor <color=green>+%%1%%</color><sprite=\"skill\" index=28>", "Heal replenishes HP (cannot\nexceed maximum HP)", "<color=green>+%%1%%</color><sprite=\"skill\" index=28>", "3"); break;
            case 224: SkillRow(224, "Heal", "<color=yellow>Heals</color> ally buildings for <color=green>+%%1%%</color><sprite=\"skill\" index=28>", "Heal replenishes HP (cannot\nexceed maximum HP)", "<color=green>+%%1%%</color><sprite=\"skill\" index=28>", "3"); break;
            case 225: SkillRow(225, "Regeneration", "<color=green>Regeneration +%%1%%</color><sprite=\"skill\" index=28>", "Hero with Regeneration\nreplenishes own HP each turn\n(cannot exceed maximum HP)", "<color=green>+%%1%%</color><sprite=\"skill\" index=3>", "3"); break;
            case 226: SkillRow(226, "Buff ATK", "Increases Attack <color=green>+%%1%%</color><sprite=\"skill\" index=27>", "Increases Attack", "<color=green>+%%1%%</color><sprite=\"skill\" index=15>", "15"); break;
            // Follows spell 39 in taking its amount from the attacker's Attack, here aimed at the
            // enemy Warlord. With no value of its own it has no mark and an empty LevelUp.
            case 227: SkillRow(227, "Damage", "Attacked: Deals <sprite=\"skill\" index=13> to enemy\n<color=yellow>Warlord</color> equal to <sprite=\"skill\" index=27> of the\n<color=yellow>attacking</color> enemy", "Deals damage to target.", "", "13"); break;
            case 228: SkillRow(228, "Damage", "Death: <color=orange>%%1%%</color> <sprite=\"skill\" index=13> to enemies in line", "Deals damage to target.", "<color=green>+%%1%%</color><sprite=\"skill\" index=13>", "13"); break;
            case 229: SkillRow(229, "Poisoning", "Start of Turn: Gets <color=orange>%%1%%</color><sprite=\"skill\" index=13> from\n<color=yellow>Poison</color>", "Every turn poisoned enemy\ntakes damage", "<color=green>+%%1%%</color><sprite=\"skill\" index=22>", "22"); break;
            case 230: SkillRow(230, "Instant Kill", "Start of Turn: <color=yellow>Kills</color> itself", "Instantly kills target", "", "13"); break;
            case 231: SkillRow(231, "Freeze", "<color=yellow>Freezes</color> itself", "Freezes enemies, making\nthem unable to attack", "", "17"); break;
            case 232: SkillRow(232, "Freeze", "Attack: <color=yellow>Freezes</color> enemy for <color=green>1</color>\nturn", "Freezes enemies, making\nthem unable to attack", "", "17"); break;
            // Text has a mark but LevelUp is empty, as also in id 237, so the rule seen in the
            // spell catalogue does not carry over. Both rows set Attack to a value, where spell
            // 40, which does the same, has a level-up text.
            case 233: SkillRow(233, "Debuff ATK", "Set Attack to <color=orange>%%1%%</color><sprite=\"skill\" index=27> itself", "Decreases Attack", "", "30"); break;
            case 234: SkillRow(234, "Damage", "Before <color=yellow>enemy</color> attack:\nDeals <color=orange>%%1%%</color><sprite=\"skill\" index=13> to <color=yellow>himself</color>", "Deals damage to target.", "<color=green>+%%1%%</color><sprite=\"skill\" index=13>", "13"); break;
            // Name and Icon point to Vampiric, 10, while the level-up sprite is 13, since the
            // growing amount is damage dealt. Icon and the sprite inside LevelUp are independent
            // strings, and changing one does not change the other.
            case 235: SkillRow(235, "Vampiric", "End of Turn: Deals <color=orange>%%1%%</color><sprite=\"skill\" index=13> to\nenemies and <color=yellow>Heal</color> <sprite=\"skill\" index=28> for the\namount of damage inflicted", "Hero with Vampire deals\nadditional damage to enemies\nthey hit after the attack and\nrestores that much HP to self", "<color=green>+%%1%%</color><sprite=\"skill\" index=13>", "10"); break;
            // Named Damage but shown with icon 8, the one used by Splash, because it hits the
            // enemies around the hero. Rows with the same name can thus have different icons, so
            // neither can be looked up from the other.
            case 236: SkillRow(236, "Damage", "End of Turn: Deals <color=orange>%%1%%</color><sprite=\"skill\" index=13> to\nenemies <color=yellow>around himself</color>", "Deals damage to target.", "<color=green>+%%1%%</color><sprite=\"skill\" index=8>", "8"); break;
            case 237: SkillRow(237, "Debuff ATK", "Attack: Set <color=yellow>2 random</color> enemies\nAttack to <color=orange>%%1%%</color><sprite=\"skill\" index=27> for <color=green>1</color> turn", "Decreases Attack", "", "30"); break;
            // Unlike longer texts above, this one and the next have no hand-placed line breaks.
            // Whatever shows them has to wrap the line itself, whereas the other rows break at
            // fixed points.
            case 801: SkillRow(801, "Buff ATK", "End of Turn: Gets <color=green>+%%1%%</color> <sprite=\"skill\" index=27> for <color=yellow>each enemy</color> frozen", "Increases Attack", "<color=green>+%%1%%</color><sprite=\"skill\" index=15>", "15"); break;
            case 802: SkillRow(802, "Summon", "<color=yellow>Enemy</color> (except <color=yellow>Chaos</color> and <color=yellow>Buildings</color>) Death: <color=yellow>Summons Horo-Horo</color> <color=green>%%1%%/%%2%%</color> on the <color=yellow>Ally</color> field", "Summons heroes or runes onto\nthe battlefield", "<color=green>+%%1%%/%%2%%</color><sprite=\"skill\" index=2>", "2"); break;
            // The emphasis is reversed here: Text is the bare word and the colour tags sit in
            // Tips. No other row has tags in Tips, so a view that prints tips as raw text would
            // show markup for this id.
            case 803: SkillRow(803, "Flight", "Flight", "<color=yellow>Flying</color> heroes evade the\nattacks of <color=yellow>Melee Non-flying</color>\nheroes. Can't be applied to\n<color=yellow>Buildings</color>", "", "21"); break;
        }
    }

    /// <summary>
    /// The single place where a row reaches the object. It overwrites six fields and leaves the
    /// rest alone, so the Level, Lock, Summon and Magic of the Skill survive a load. Every call
    /// passes a case label's own number as id, and the two must be changed together, or ID would
    /// name a different row than the one asked for.
    /// </summary>
    private void SpellRow(int id, string name, string text, string tips, string levelUp, string icon)
    {
        ID = id;
        Name = name;
        Text = text;
        Tips = tips;
        LevelUp = levelUp;
        // A string and not a number, because it is the catalogue's own icon key and may repeat
        // across ids; 2, for example, serves all the summon rows.
        Icon = icon;
    }

    /// <summary>
    /// Adds nothing to SpellRow but a name that sets the untimed skills apart from the MagicRow
    /// ones. Magic is not cleared, so a Skill object that earlier held a warlord skill keeps that
    /// turn after this load.
    /// </summary>
    private void SkillRow(int id, string name, string text, string tips, string levelUp, string icon) =>
        SpellRow(id, name, text, tips, levelUp, icon);

    /// <summary>
    /// Takes the same row as the others plus the first castable turn. It is used for ids 1 to 22,
    /// and no other method here writes Magic.
    /// </summary>
    private void MagicRow(int id, string name, string text, string tips, string levelUp, string icon, int magic)
    {
        SpellRow(id, name, text, tips, levelUp, icon);
        Magic = magic;
    }

    /// <summary>The summon spell's text, built from the summon template this slot carries.</summary>
    private string SummonText() => "<color=yellow>Summon</color> " + SummonPart();

    /// <summary>
    /// Builds the part after the word Summon in one of three shapes, chosen by the template's ID
    /// and Amount. With ID 50 or more, Amount 2 and Name Archer, the visible text is 2 Archer
    /// %%1%%/%%2%%. With Amount 1 the count is dropped and it reads Archer %%1%%/%%2%%. Below 50 it
    /// has the count, the name, one mark with a plus sign and a sprite.
    /// </summary>
    private string SummonPart()
    {
        Summons s = Summon;
        // With no template, or one whose ID is zero or negative, the part is empty. SummonText
        // then returns just the coloured word Summon and a trailing space, so the row still loads
        // and nothing throws.
        if (s is null || s.ID <= 0) return "";
        // 50 is the border between templates shown with two values and those shown with one.
        // SummonLevelUp tests the same number; if the two drifted apart, Text and LevelUp would
        // carry different marks for the same summon.
        if (s.ID >= 50)
        {
            return s.Amount > 1
                ? "<color=green>" + s.Amount + "</color> <color=yellow>" + s.Name + "</color> <color=green>%%1%%/%%2%%</color>"
                : "<color=yellow>" + s.Name + "</color> <color=green>%%1%%/%%2%%</color>";
        }
        // Unlike the branch above, this one shows the count even when it is 1, and it takes the
        // sprite number from the template, so the picture follows what is summoned.
        return "<color=green>" + s.Amount + "</color> <color=yellow>" + s.Name + "</color> <color=green>+%%1%%</color><sprite=\"skill\" index=" + s.Icon + ">";
    }

    /// <summary>
    /// The level-up text that belongs to SummonPart, with the same guard and the same border. It
    /// needs neither the count nor the name, and its sprite is 2 in both cases, not the template's
    /// own icon.
    /// </summary>
    private string SummonLevelUp()
    {
        Summons s = Summon;
        if (s is null || s.ID <= 0) return "";
        // An ID of exactly 50 takes the two-value form and 49 the one-value form, matching the
        // marks SummonPart put into Text.
        return s.ID >= 50
            ? "<color=green>+%%1%%/%%2%%</color><sprite=\"skill\" index=2>"
            : "<color=green>+%%1%%</color><sprite=\"skill\" index=2>";
    }
}

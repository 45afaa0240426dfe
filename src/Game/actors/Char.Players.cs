using Engine;

namespace Game;

// Another player's public information, its arrival in the map and its leaving.
public partial class Char
{
    /// <summary>A new other player of the map from its information; it falls onto the ground first.</summary>
    public static Char fromCharInfo(OtherCharData d)
    {
        var c = new Char { charId = d.charId, x = d.x, y = d.y };
        c.applyCharInfo(d);
        if (c.state != STATE_DEAD)
        {
            c.setState(STATE_FALL);
        }
        return c;
    }

    /// <summary>
    /// Takes another player's public information: its points, class and looks (a change of looks drops
    /// the body so that the next paint builds it again), its pet, and death when its HP is 0. A
    /// character whose id is the negative of the own one stands in for an NPC of the same name, which
    /// is then hidden.
    /// </summary>
    public void applyCharInfo(OtherCharData d)
    {
        bool looksChanged = gender != d.gender || headId != d.hair || legLevel != d.legLevel || armorLevel != d.armorLevel
            || weaponLevel != d.weaponLevel || costume != d.costume || classId != classIdOf(d.classIndex);
        clanName = d.clanName;
        clanRole = d.clanRole;
        pkType = d.pkType;
        applyServerClass(d.classIndex);
        gender = d.gender;
        speed = d.speed;
        hair = d.hair;
        headId = d.hair;
        name = d.name;
        hp = d.hp;
        maxHp = d.maxHp;
        mp = d.mp;
        maxMp = d.maxMp;
        level = d.level;
        legLevel = d.legLevel;
        armorLevel = d.armorLevel;
        weaponLevel = d.weaponLevel;
        costume = d.costume;
        cloneSkill = d.cloneSkill;
        skillSetIndex = d.skillSetIndex;
        if (looksChanged)
        {
            dropBody();
        }
        applyPet(d.petTemplateId);
        if (hp <= 0)
        {
            setState(STATE_DEAD);
        }
        if (myChar != null && myChar.charId == -charId)
        {
            foreach (Npc npc in GameScr.npcs)
            {
                if (npc.template != null && npc.template.name == name)
                {
                    npc.hide();
                }
            }
        }
    }

    private static int classIdOf(int classIndex)
    {
        ClassTemplate?[]? table = GameTemplates.classTemplates;
        return table != null && classIndex >= 0 && classIndex < table.Length ? table[classIndex]?.classId ?? 0 : 0;
    }

    /// <summary>A pet of another template (or none, -1) replaces the one the character has.</summary>
    private void applyPet(short petTemplateId)
    {
        if (petTemplateId == -1)
        {
            pet?.close();
            pet = null;
            return;
        }
        if (pet != null && pet.templateId == petTemplateId)
        {
            return;
        }
        pet?.close();
        pet = Mob.createPet(petTemplateId, x, y, false);
    }

    /// <summary>The character leaves the map: its objects close, its clone and pet with it, and the own
    /// character stops focusing it.</summary>
    public void leaveMap()
    {
        summon?.close();
        summon = null;
        closePetAndMount();
        chatBubble = null;
        close();
        if (myChar?.focusChar == this)
        {
            myChar.focusChar = null;
        }
    }
}

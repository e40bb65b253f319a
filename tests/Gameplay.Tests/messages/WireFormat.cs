namespace Evenstep.Tests.Messages;

/// <summary>The wire format that peers and saved replays rely on.</summary>
internal static class WireFormat
{
    /// <summary>
    /// Name, id ("-" for a part of a message), size, then each field as name@offset+width. An indented line continues
    /// the one before. Bytes that no field covers are the head, or a gap.
    /// </summary>
    public const string Listing = """
        TestMsg 1000 4
        PlaySkill 1001 10 playId@4+1 skillId@6+4
        PlaySkill2 1002 14 playId@4+1 skillId@6+4 playerIndex@10+4
        PlaySkill3 1003 18 playId@4+1 skillId@6+4 PosX@10+4 PosZ@14+4
        CancelSkill 1004 10 playId@4+1 skillId@6+4
        RspPlaySkill 1005 10 playId@4+1 skillId@6+4
        PlayCall 1006 10 playId@4+1 skillId@6+4
        MergeCall 1007 10 playId@4+1 desIndex@6+2 Index@8+2
        PlayAutoBatle 1008 6 playId@4+1 autoBattle@5+1
        PlayAutoBatle2 1009 6 playId@4+1 autoBattle@5+1
        TrigeSkill 1010 8 SkillType@4+4
        BattleRandom 1011 8 random@4+4
        BattleAddbuff 1012 10 playId@4+1 buffIndex@6+4
        StartFrame 1013 6 Index@4+2
        EndFrame 1014 6 Index@4+2
        StartGame 1015 8 iTime@4+4
        LoginD 1016 92 GameName@4+28 PassWord@32+28 Other@60+28 crc32Pas@88+4
        PlayerBaseD 1017 6698 ilvl@4+4 name@8+28 modelName@36+28 m_Items@64+1028 m_Bag@1092+3588 m_SkillId@4680+68
            m_SkillLvl@4748+68 m_MainTaskId@4816+4 ActorId@4820+4 m_EquipBagLvl@4824+60 LeftStartTime@4884+8
            m_Petruns@4892+1156 AskTaskId@6048+4 lvlIntimacies@6052+4 ExpIntimacies@6056+4 Rank@6060+4 RankNum@6064+4
            RankAward@6068+1 RankTaskId@6070+4 RandomSceneId@6074+4 MutiSceneId@6078+4 DayBossId@6082+4
            TaskGuideId@6086+4 m_ActivityData@6090+364 m_Gemstones@6454+124 GameGuildBossLvl@6578+4 GameGuildId@6582+4
            m_GuilTask@6586+84 haveBossId@6670+4 haveBossNum@6674+4 FineshBossNum@6678+4 myAdNum@6682+4 petLvl@6686+2
            Id@6688+4 UpTower@6692+2 DayMutiBossFinish@6694+1 DayRandomBossFinish@6695+1 finishHero@6696+1
            adShaoDang@6697+1
        ReqBattleLevelRoom 1018 12 LevelId@4+4 TaskMianId@8+4
        RspBattleRoomCreate 1019 12 LevelId@4+4 RoomId@8+4
        ReqBattleStart 1020 12 LevelId@4+4 RoomId@8+4
        RspBattleLevelStart 1021 844 LevelId@4+4 playerToActorDataMy@8+832 Crc32@840+4
        ReqBattleLoadingFinsh 1022 4
        RoomExitMsg 1023 8 RoomId@4+4
        ErrorCode 1024 32 name@4+28
        BattleResult 1025 14 Level@4+4 defeated@8+1 crc32@10+4
        PRBattleResult 1026 38 Level@4+4 defeated@8+1 name@10+28
        RPBattleResult 1027 36 Level@4+4 defeated@8+1 TaskId@10+4 otherId@14+4 battleType@18+1 RandomSceneId@20+4
            bossLvl@24+4 guildDayLvl@28+4 param@32+4
        PCBattleResult 1028 68 Level@4+52 defeated@56+1 MainTaskId@58+4 byteType@62+1 RandomSceneId@64+4
        EmptyFrameX 1029 8 empty@4+4
        EmptyFrame 1030 6 empty@4+2
        MoveDes 1031 8 x@4+2 z@6+2
        RspMoveDes 1032 10 x@4+2 z@6+2 playerIndex@8+2
        LoginError 1033 4
        MakeEuip 1034 8 itemIndex@4+4
        UpMgic 1035 8 itemIndex@4+4
        MakeEuipRsp 1036 68 itemIndex@4+4 equipTypeRun@8+56 ItemNum@64+4
        UseEuip 1037 8 EqupIndex@4+4
        EquipTraining 1038 8 EqupIndex@4+2 EquipTrainingType@6+2
        EquipTrainingRsp 1039 72 EqupIndex@4+4 equipTypeRun@8+56 itemId@64+4 itemNum@68+4
        UnloadEquip 1040 8 EqupIndex@4+4
        DelEquip 1041 8 equpIndex@4+2 ItemNum@6+2
        DelItem 1042 8 itemIndex@4+4
        GetAllEquip 1043 8 EqupIndex@4+4
        AllEuipRsp 1044 3592 AllEuip@4+3588
        StrengthenItemReq 1045 8 itemIndex@4+4
        GetLeftTime 1046 16 type@4+8 Recive@12+4
        StrengthenItemRsp 1047 10 itemIndex@4+4 Success@8+1
        UpLvl 1048 8 lvl@4+4
        UsePet 1049 8 Index@4+4
        SyPet 1050 44 petIndex@4+4 m_Petrun@8+36
        DelPet 1051 8 Index@4+4
        UpPet 1052 10 Index@4+4 Scess@8+1
        TaskAskSy 1053 8 taskId@4+4
        ReqTaskAsk 1054 8 taskIdAward@4+4
        IntimaciesSy 1055 12 lvlIntimacies@4+4 ExpIntimacies@8+4
        Chat 1056 32 msg@4+28
        TopNumber 1057 4
        EnterShadowTower 1058 8 TowerId@4+4
        GetShadowTowerRankList 1059 4
        GetShadowTowerRankListRsp 1060 4616 RankList@4+4612
        ReqBattleRankRoom 1061 8 playerId@4+4
        RspBattleRankStart 1062 1676 playerToActorDataMy@4+1668 Crc32@1672+4
        ReqBattle1v1Room 1063 8 playerId@4+4
        RspBattle1v1Start 1064 1676 playerToActorDataMy@4+1668 Crc32@1672+4
        SyRankChallengeNum 1065 8 ChallengeNum@4+4
        SyRank 1066 18 Rank@4+4 RankAward@8+1 RankTaskId@10+4 RankNum@14+4
        ReqRankAward 1067 4
        ReqRankTotalAward 1068 4
        SyCommonAward 1069 44 ItemId@4+20 ItemNum@24+20
        ReqRandomSceneRoom 1070 8 RandomSceneId@4+4
        RspBattleRandomScene 1071 844 RandomSceneId@4+4 playerToActorDataMy@8+832 Crc32@840+4
        ReqMutiBattleLevelRoom 1072 8 SceneId@4+4
        SyTeamRoom 1073 144 roomBase@4+140
        RspMutiBattleBossStart 1074 3348 TeamSceneId@4+4 playerToActorDataMys@8+3332 Roomid@3340+4 Crc32@3344+4
        ReqGetReamList 1075 8 ScenceId@4+4
        RspGetReamList 1076 4492 ScenceId@4+4 RoomList@8+4484
        ReqGetReamListById 1077 12 RoomId@4+4 ScenceId@8+4
        ReqCreateTeamRoom 1078 12 ScenceId@4+4 Password@8+4
        AddTeamRoom 1079 12 Roomid@4+4 PassWord@8+4
        KickTeamRoom 1080 36 Roomid@4+4 name@8+28
        RspKickTeamRoom 1081 4
        ExitTeamRoom 1082 4
        ReadyTeamRoom 1083 4
        RoomChat 1084 36 ChatMsg@4+28 byteIndex@32+4
        ReqDayBossId 1085 8 dayBossId@4+4
        ReqDayBossRoom 1086 4
        RspStartDayBossBattle 1087 844 playerToActorDataMy@4+832 RoomId@836+4 dayBosslv@840+4
        ReqGuideTask 1088 8 GuideTaskId@4+4
        SyActivity 1089 368 ActivityId@4+364
        ReqGetActivitTask 1090 12 ActivityId@4+4 TaskIndex@8+4
        SyActivityOne 1091 40 ActivityId@4+36
        UpskillLvl 1092 8 SkillIndex@4+4
        OpenGemstone 1093 8 GemstoneIndex@4+4
        SyOpenGemstone 1094 16 GemstoneIndex@4+12
        GemstoneSelect 1095 6 Replace@4+1
        GemstoneSelectAddItem 1096 8 Num@4+4
        WorldChat 1097 32 ChatMsg@4+28
        GetWorldChat 1098 8 Index@4+4
        RspWorldChat 1099 1804 chartMsgToClient32@4+1800
        GetWorldGetLat 1100 4
        RspWorldGetLat 1101 64 lstMsg@4+60
        ReqGameGuildList 1102 8 guidId@4+4
        RspGameGuildList 1103 2140 Guid@4+132 Name@136+900 playName@1036+900 lvl@1936+132 maxNum@2068+36
            CurNum@2104+36
        ReqCreateGuild 1104 100 GuildName@4+28 GuildDetail@32+68
        RspCreateGuild 1105 8 GuildId@4+4
        SyGameGuildData 1106 3906 Id@4+4 Lvl@8+4 active@12+4 Name@16+28 Members@44+3844 MaxCount@3888+1
            CutCount@3889+1 param3@3890+4 param4@3894+4 param5@3898+8
        ReqGameGuildApply 1107 4
        SyGameGuildApply 1108 2060 JoinMembers@4+1796 JoinMembersId@1800+260
        ReqJoinGuild 1109 32 GuildId@4+28
        ReqAgreeJoinGuild 1110 10 agree@4+1 GuildId@6+4
        RspAgreeJoinGuild 1111 8 GuildId@4+4
        RspGuild 1112 8 GuildId@4+4
        ReqFindPlayer 1113 32 Name@4+28
        FindPlayer 1114 6702 playerBaseD@4+6698
        ReqGuildState 1115 4
        ReqRankGuild 1116 4
        RankGuild 1117 5128 array128@4+5124
        ReqGuildLevelRoom 1118 8 LevelId@4+4
        RspBattleGuildLevelStart 1119 840 LevelId@4+4 playerToActorDataMy@8+832
        SyGameGuildBossLvl 1120 8 GuildBossLvl@4+4
        ReqRefreshGuildTask 1121 4
        SyGameGuildTask 1122 88 GuildTasks@4+84
        ReqGetGameGuildTask 1123 8 TaskId@4+4
        ReqWordBoss 1124 8 TaskId@4+4
        ReqGetWordBoss 1125 8 WordBossId@4+4
        RspGetWordBoss 1126 12 WordBossId@4+4 WordBossNum@8+4
        RspWordBoss 1127 92 wordBoss@4+44 wordBossNum@48+44
        ReqBattleWorldRoom 1128 4
        RspBattleWorldBossStart 1129 3348 wordBossId@4+4 playerToActorDataMys@8+3332 Roomid@3340+4 Crc32@3344+4
        SyWordbossMydata 1130 16 haveWordBossId@4+4 haveWordBossNum@8+4 FinishWordBossNum@12+4
        ReqGetWordBossRoom 1131 4
        RspGerWordBossRoom 1132 4488 RoomList@4+4484
        ReqGetAd 1133 4
        RspGetAd 1134 4
        ReqGetAdAward 1135 4
        SyGetAdNum 1136 8 num@4+4
        ReqGetFirstPassRank 1137 4
        RspFirstPassRank 1138 4104 Array128@4+4100
        ReqSinAd 1139 12 crc@4+4 lvl@8+4
        ReqExtend 1140 8 param@4+4
        RspExtend 1141 8 param@4+4
        ReqActCode 1142 36 param@4+4 code@8+28
        TicGuild 1143 8 GuildId@4+4
        reqMyNum 1144 32 code@4+28
        RspMyNum 1145 12 curNum@4+4 MaxNum@8+4
        SyDayMutiRandom 1146 6 muti@4+1 Random@5+1
        PetRandom 1147 6 index@4+1
        ReqBox 1148 8 index@4+4
        ReqGetCan 1149 4
        RspCan 1150 4616 Array128@4+4612
        ReqBattletowerLevelRoom 1151 12 LevelId@4+4 TaskMianId@8+4
        RspBattletowerLevelStart 1152 844 LevelId@4+4 playerToActorDataMy@8+832 Crc32@840+4
        SyUpTower 1153 6 UpTowerlvl@4+2
        SyAddPet 1154 8 PetIndex@4+2 Num@6+2
        UpStar 1155 8 petIndex@4+2 star@6+2
        SkillChange 1156 8 skillId@4+4
        ReqSelectHero 1157 6 heroId@4+1
        ReqSelectEquip 1158 6 equipNew@4+1 equipIndex@5+1
        SyadShaoDang 1159 6 AdShaoDang@4+1
        ReqGetAdAward2 1160 6 type@4+1
        ChartMsg - 60 Index@0+4 name@4+28 chat@32+28
        ChartMsgToClient - 56 name@0+28 chat@28+28
        ChartMsgToClient32 - 1800 LastIndex@0+4 array32@4+1796
        RoomBase - 140 roomId@0+4 playNames@4+116 numMax@120+4 battleType@124+1 havePassWord@125+1 ready@126+8
            BossId@136+4
        GuildTaskPr - 8 id@0+4 progress@4+2 param@6+2
        """;
}

import re, xml.etree.ElementTree as ET
SUF=[' block thorns',' block',' thorns',' top',' bottom',' spikes',' upright bar',' bar']
def base(n):
    for s in SUF:
        if n.endswith(s): return n[:-len(s)]
    return n
for n in [0,2,3,5,6,8,9,11]:
    root=ET.parse(f'assets/levels/Level{n}Scene.tmx').getroot()
    haz={}; grounds=[]; fin=None; start=None; sw=0
    def walk(node, group=None):
        global fin
        for ch in node:
            if ch.tag=='group': walk(ch, ch.get('name'))
            elif ch.tag=='objectgroup': walk(ch, group)
            elif ch.tag=='object':
                t=ch.get('type'); nm=ch.get('name') or ''
                props={p.get('name'):p.get('value') for p in ch.iter('property')}
                x=float(ch.get('x',0))/100; w=float(ch.get('width',0))/100; y=float(ch.get('y',0)); h=float(ch.get('height',0))
                if t in ('DeadlyFlappyThorns','WallFlappy','WallFlappyHack'):
                    key=group or (base(nm) if nm else str(x))
                    timed=bool(group) or any(k in props for k in ('vertMove','horizMove','rotationVelocity'))
                    haz[key]=haz.get(key,False) or timed
                elif t in ('GroundRunner','GroundFlappy') and abs(y+h-1500)<1 and not props.get('vertMove') and not props.get('horizMove'):
                    grounds.append((x,x+w))
                elif t in ('GroundRunner','GroundFlappy') and (props.get('vertMove') or props.get('horizMove')):
                    haz['plank '+str(x)]=True
                elif t=='FinishLevelObject': fin_list.append(x)
                elif t=='SwitchPlayerObject': sw_list.append(x)
    fin_list=[]; sw_list=[]
    walk(root)
    grounds.sort(); pits=0; reach=None
    for a,b in grounds:
        if reach is not None and a>reach+0.01: pits+=1
        reach=b if reach is None else max(reach,b)
    L=fin_list[0]-10
    total=len(haz)+pits; timed=sum(1 for v in haz.values() if v)
    score=(total+timed)/L*100
    print(f"L{n}: length {L:.0f}, hazards {len(haz)} + pits {pits}, timed {timed}, switches {len(sw_list)}; (hazards+pits+timed)/100u = {score:.1f}")
